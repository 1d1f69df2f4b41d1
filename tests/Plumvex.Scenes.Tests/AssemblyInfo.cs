// UI trees are drawn on one thread; the drawn tests share the widgets' paints and caches.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
