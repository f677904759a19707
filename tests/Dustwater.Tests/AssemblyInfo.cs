using Xunit;

// Test classes run side by side: the clock, input, preferences, the log, singletons and the economy's ratios belong
// to the scene each test builds or to the test's own host. What one process has only one of is in
// ProcessWideCollection, run one test at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
