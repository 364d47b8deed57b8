// Kits and engine keep class-level state that every new runtime resets (layer names, volumes …),
// so the tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
