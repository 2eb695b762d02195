namespace Bayside.Gameplay.Core;

/// <summary>
/// Money and XP arithmetic that stops at the ends of the int range instead of wrapping: a wrapped
/// sum would turn a rich player poor, or a huge XP into a negative one.
/// </summary>
public static class SaturatingMath
{
    /// <summary><paramref name="a"/> + <paramref name="b"/>, held between int.MinValue and int.MaxValue.</summary>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
