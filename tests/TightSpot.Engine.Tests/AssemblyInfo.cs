// The steady-frame tests count every byte a frame allocates on the test's thread; beside other
// tests running at once they now and then see a few kilobytes that are not the frame's, so this
// assembly stays one test at a time (it takes about a second).
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
