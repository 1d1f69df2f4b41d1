// Tests run one class at a time where they share the static data hub.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]

// The server keeps its secrets owner-only through Unix file modes, and these tests read them back.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
