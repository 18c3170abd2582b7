Console.WriteLine("Battery Bistro");
