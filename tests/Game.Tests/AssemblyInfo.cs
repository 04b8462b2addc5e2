// The game publishes its singletons in statics, as its components expect; tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
