// Game code keeps run-wide statics (instances, story mode, the menu panel), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
