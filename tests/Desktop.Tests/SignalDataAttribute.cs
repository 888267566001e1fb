using System.Reflection;
using Xunit.Sdk;

namespace SwampBite.Desktop.Tests;

/// <summary>One signal as a theory's case; SIGINT is skipped, with the reason, where no game of the tests could hear it (<see cref="ChildSignals"/>).</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SignalDataAttribute : DataAttribute
{
    private readonly int signal;

    public SignalDataAttribute(int signal)
    {
        this.signal = signal;
        if (signal == GameProcess.SIGINT && !ChildSignals.InterruptReachesGame)
        {
            Skip = "SIGINT is ignored in this test run (started in the background or under nohup), every game it starts inherits that, and this system's env has no --default-signal to undo it";
        }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[signal]];
}
