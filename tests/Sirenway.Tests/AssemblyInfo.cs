// The game keeps run-wide statics (current level, chosen vehicle, the director), so games run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
