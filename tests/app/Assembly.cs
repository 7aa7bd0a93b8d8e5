// A journey is a game and a server, and some are several in real time: more at once would starve each other.
[assembly: CollectionBehavior(MaxParallelThreads = 4)]
