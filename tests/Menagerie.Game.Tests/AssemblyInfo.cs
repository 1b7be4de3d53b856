// The game manager is a process-wide singleton, so game scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
