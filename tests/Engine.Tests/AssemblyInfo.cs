// Engine state is static (services, log listeners, the scene), so test classes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
