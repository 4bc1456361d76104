// The window library keeps one window and one GL context per process: window tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
