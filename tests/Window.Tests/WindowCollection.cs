// The window tests share one X display and its single pointer: run their classes one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
