/*
 * Chooses the test case object that xUnit runs for a window test. A method with a Skip reason gets
 * the ordinary XunitTestCase, which reports that reason without running the body; otherwise it
 * gets a WindowTestCase built from the same display settings.
 */
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Bayside.Engine.Tests.Window;

/// <summary>Makes <see cref="WindowTestCase"/>s for <see cref="WindowFactAttribute"/> methods.</summary>
public sealed class WindowFactDiscoverer(IMessageSink diagnosticMessageSink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var skip = factAttribute.GetNamedArgument<string>("Skip");
        if (!string.IsNullOrEmpty(skip))
        {
            return [new XunitTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod)];
        }

        return [new WindowTestCase(diagnosticMessageSink, discoveryOptions.MethodDisplayOrDefault(), discoveryOptions.MethodDisplayOptionsOrDefault(), testMethod)];
    }
}
