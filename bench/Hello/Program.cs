// Writes one log-style line to standard output, then exits normally.
Console.WriteLine("[info] hello");
