// Game code keeps the process-wide references that the game design names (the hero, the hub, the save record),
// so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
