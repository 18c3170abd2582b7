// Passes the arguments to the runner, whose result becomes the exit code.
return BatteryBistro.Headless.HeadlessRunner.Run(args, Console.Out, Console.Error);
