using Xunit.Sdk;

namespace Bayside.Engine.Tests.Window;

/// <summary>
/// A test that needs a real window. Where no display can be had (no DISPLAY, or the window does
/// not open) it is reported as skipped with the reason, not as passed or failed.
/// </summary>
[XunitTestCaseDiscoverer("Bayside.Engine.Tests.Window.WindowFactDiscoverer", "Bayside.Engine.Tests")]
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute;
