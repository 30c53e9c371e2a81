Console.WriteLine("Tidewake local server: not serving yet.");
return 0;
