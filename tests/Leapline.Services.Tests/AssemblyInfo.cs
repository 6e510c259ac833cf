// The engine and the game keep process-wide state; tests reset it and must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
