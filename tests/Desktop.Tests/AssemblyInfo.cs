// The engine keeps one current runtime per process, and the program runs share one virtual screen,
// so tests in this assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
