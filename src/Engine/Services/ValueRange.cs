using System.Globalization;

namespace Bayside.Engine.Services;

/// <summary>The values a stored number may take, both ends included; NaN and the infinities are never inside.</summary>
public readonly record struct ValueRange(double Min, double Max)
{
    /// <summary>True when <paramref name="value"/> is finite and within the range.</summary>
    public bool Contains(double value) => double.IsFinite(value) && value >= Min && value <= Max;

    /// <summary>The range as a player reads it, e.g. "0.1 to 3.5".</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Min:R} to {Max:R}");
}
