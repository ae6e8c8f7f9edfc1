// The game's controllers publish themselves in static fields: game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
