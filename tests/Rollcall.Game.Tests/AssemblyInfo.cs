// The host and the log are process-wide; tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
