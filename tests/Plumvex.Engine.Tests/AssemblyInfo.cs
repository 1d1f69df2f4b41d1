// The file-mode checks of the storage tests are Unix checks; the suite runs on Linux.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
