// The trials change file modes, mount a small disk and switch users: Linux and macOS only.
[assembly: System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
