// Every window test shares one X display and its single pointer: a window of one class must
// never sit under another class's synthetic clicks, so the classes run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
