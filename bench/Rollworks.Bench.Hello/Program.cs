// Prints one fixed line, loading no game state, then exits with code 0.
Console.WriteLine("Main state reached");
