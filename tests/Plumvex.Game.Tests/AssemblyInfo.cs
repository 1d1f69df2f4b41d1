// Tests run one class at a time where they share the static data hub.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
