// The engine and the game keep process-wide state (log sinks, singletons, the facade), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
