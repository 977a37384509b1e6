namespace WardrobeTales.Engine.Tests.Running;

public sealed class JitWarmUpTests
{
    public JitWarmUpTests() => Runtime.Reset();

    private static class Witness
    {
        public static int Initialised;
        public static int Called;
    }

    private sealed class WithStaticState
    {
        private static readonly int Field = ++Witness.Initialised;
        static WithStaticState() => Witness.Initialised += 10;
        public static int Read() => ++Witness.Called + Field;
    }

    private sealed class Generic<T>
    {
        public static T? Echo(T? value) => value;
    }

    [Fact]
    public async Task CompilingAnAssemblyRunsNoneOfItsCode()
    {
        // This test assembly holds the witness types above, generic ones and everything else in it.
        await JitWarmUp.Start(typeof(JitWarmUpTests).Assembly).WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Equal((0, 0), (Witness.Initialised, Witness.Called));
        // The type still initialises at its first use, once.
        Assert.Equal(2, WithStaticState.Read());
        Assert.Equal((11, 1), (Witness.Initialised, Witness.Called));
        Assert.Equal(3, Generic<int>.Echo(3));
    }
}
