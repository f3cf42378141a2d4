// Prints one greeting line and ends without running any benchmark.
Console.WriteLine("Hello, World!");
