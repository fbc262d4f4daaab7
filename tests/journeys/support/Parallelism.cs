// A journey keeps several processes busy, and a crowded machine would make its clock outrun them.
[assembly: CollectionBehavior(MaxParallelThreads = 3)]
