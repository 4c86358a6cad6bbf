// Every test here runs the program as a child process with its own data folder, or parses a command line,
// so they share nothing and may run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, MaxParallelThreads = -1)]
