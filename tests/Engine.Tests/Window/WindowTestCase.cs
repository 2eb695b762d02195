/*
 * Reports a test that ends in WindowUnavailable as skipped. RunAsync lets the base class run the
 * test against a SkippingBus, which passes messages on to the real bus but swaps each matching
 * failure for a skip and counts it. Afterwards RunAsync moves that count in the summary, so that
 * totals and messages agree.
 */
using System.ComponentModel;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Bayside.Engine.Tests.Window;

/// <summary>A test case that turns a <see cref="WindowUnavailable"/> failure into a skip with its message.</summary>
public sealed class WindowTestCase : XunitTestCase
{
    [EditorBrowsable(EditorBrowsableState.Never)]
    [Obsolete("For deserialisation only.")]
    public WindowTestCase()
    {
    }

    public WindowTestCase(IMessageSink diagnosticMessageSink, TestMethodDisplay defaultMethodDisplay, TestMethodDisplayOptions defaultMethodDisplayOptions, ITestMethod testMethod)
        : base(diagnosticMessageSink, defaultMethodDisplay, defaultMethodDisplayOptions, testMethod)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus, object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        using var bus = new SkippingBus(messageBus);
        var summary = await base.RunAsync(diagnosticMessageSink, bus, constructorArguments, aggregator, cancellationTokenSource);
        if (bus.Skipped > 0)
        {
            // The base run has already counted these as failures. Moving them leaves the total
            // number of tests as it was.
            summary.Failed -= bus.Skipped;
            summary.Skipped += bus.Skipped;
        }

        return summary;
    }

    private sealed class SkippingBus(IMessageBus inner) : IMessageBus
    {
        private static readonly string SkipType = typeof(WindowUnavailable).FullName!;

        public int Skipped { get; private set; }

        public bool QueueMessage(IMessageSinkMessage message)
        {
            // A failure message carries exception types as names, hence the comparison by string.
            // Only the outermost exception, at index 0, counts: a WindowUnavailable wrapped in
            // another exception stays a failure.
            if (message is ITestFailed failed && failed.ExceptionTypes.Length > 0 && failed.ExceptionTypes[0] == SkipType)
            {
                Skipped++;
                return inner.QueueMessage(new TestSkipped(failed.Test, failed.Messages[0]));
            }

            return inner.QueueMessage(message);
        }

        /// <summary>
        /// Empty because the inner bus belongs to the caller, who goes on using it after this test.
        /// </summary>
        public void Dispose()
        {
        }
    }
}
