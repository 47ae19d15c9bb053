// The log's sinks and the current scene are shared state; tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
