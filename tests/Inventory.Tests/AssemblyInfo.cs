// The engine state is process-wide; tests reset it and must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
