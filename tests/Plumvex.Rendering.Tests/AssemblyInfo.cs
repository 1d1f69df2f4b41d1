// A GL context belongs to one thread at a time, so drawn tests run one after another.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
