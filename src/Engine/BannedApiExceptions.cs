using System.Diagnostics.CodeAnalysis;

// The log is the one writer to standard error. Its file stamps lines with the runtime's clock, read when a line is
// written (also between frames), so only the console is an exception for the file.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "type",
    Target = "~T:BatteryBistro.Engine.Diagnostics.EngineLog",
    Justification = "The log writes standard error and stamps its lines with the time of writing")]

[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "type",
    Target = "~T:BatteryBistro.Engine.Diagnostics.LogFile",
    Justification = "The log file reports on standard error that it cannot open or write")]

// A store that cannot be read is set aside under a name with the time; a store opened with no runtime (a tool) takes the system clock.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:BatteryBistro.Engine.Storage.PreferencesStore.Open(System.String,System.TimeProvider)~BatteryBistro.Engine.Storage.PreferencesStore",
    Justification = "The set-aside name of an unreadable store carries the time it was set aside")]

// A game that names no seed draws one once, when its runtime is made; every later draw comes from the seeded Random.
[assembly: SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Scope = "member",
    Target = "~M:BatteryBistro.Engine.Hosting.EngineRuntime.DrawSeed~System.Int32",
    Justification = "The seed itself is drawn once from the shared generator")]
