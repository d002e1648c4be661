// Each test builds a runtime of its own and plays it on its own thread (Runtime.Current is per
// thread), and the services sit on the runtime, so test classes run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
