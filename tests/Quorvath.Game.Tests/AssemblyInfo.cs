// The game's static services (GameManager.Instance, GlobalValue, the button events) are shared,
// so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
