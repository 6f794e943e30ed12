// The content builds on the game's static services (GameManager.Instance, GlobalValue), so these tests run
// one at a time like the game's.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
