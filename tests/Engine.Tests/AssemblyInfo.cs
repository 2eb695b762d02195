// Engine state (time, scenes, the random source) is static, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
