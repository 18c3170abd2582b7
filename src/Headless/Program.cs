Console.WriteLine("headless");
