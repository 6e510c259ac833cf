// The engine keeps process-wide state; tests reset it and must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
