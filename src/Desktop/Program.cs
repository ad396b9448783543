Console.WriteLine("Kestrin: the window is not built yet.");
