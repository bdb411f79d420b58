// The game keeps its registry in statics (Modules, the page instance), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
