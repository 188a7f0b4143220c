// Prints one line and ends, with no other work.
Console.WriteLine("Hello, World!");
