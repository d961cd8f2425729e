// The engine, the framework's root container and the log are process-wide, so the tests of one
// assembly run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
