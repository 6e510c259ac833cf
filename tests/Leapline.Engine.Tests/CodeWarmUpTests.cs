using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class CodeWarmUpTests
{
    // What the class below reports; kept out here, since reading its own fields would initialise it.
    static bool untouchedInitialised;
    static int untouchedCalls;

    static class Untouched
    {
        static Untouched() => untouchedInitialised = true;
        public static void Call() => untouchedCalls++;
    }

    sealed class Plain
    {
        public void Call() => untouchedCalls++;
    }

    [Fact]
    public void It_prepares_the_code_of_the_given_assemblies_without_running_any_of_it()
    {
        CodeWarmUp.Start(new[] { typeof(CodeWarmUpTests).Assembly });
        CodeWarmUp.Wait();

        Assert.True(CodeWarmUp.Done);
        Assert.True(CodeWarmUp.Prepared > 100, $"only {CodeWarmUp.Prepared} methods prepared");
        Assert.False(untouchedInitialised);
        Assert.Equal(0, untouchedCalls);
    }
}
