// The game keeps its shared state in static fields, as the app does; tests take turns with it.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
