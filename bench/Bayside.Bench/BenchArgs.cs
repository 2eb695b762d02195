/*
 * Parses a benchmark's command line once, in the constructor, into a dictionary that the typed
 * getters read, falling back to the caller's default when a name was not given and throwing
 * ArgumentException when a number is unusable.
 */
using System.Globalization;

namespace Bayside.Bench;

/// <summary>Reads "--name value" pairs and lone switches of a benchmark case.</summary>
internal sealed class BenchArgs
{
    private readonly Dictionary<string, string?> _values = new(StringComparer.Ordinal);

    public BenchArgs(string[] args, params string[] switches)
    {
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith("--", StringComparison.Ordinal))
            {
                throw new ArgumentException($"unexpected argument '{a}'");
            }

            if (switches.Contains(a))
            {
                // A null value marks a lone switch: Has sees it, while Text, Int and Float return
                // their fallback.
                _values[a] = null;
            }
            else if (i + 1 < args.Length)
            {
                // The next token is taken as the value even if it starts with dashes, so '--scene
                // --frames 3' stores '--frames' and then fails on '3'. A repeated name keeps its
                // last value.
                _values[a] = args[++i];
            }
            else
            {
                throw new ArgumentException($"{a} needs a value");
            }
        }
    }

    public bool Has(string name) => _values.ContainsKey(name);

    public string Text(string name, string fallback) => _values.TryGetValue(name, out var v) && v is not null ? v : fallback;

    public int Int(string name, int fallback, int min = 1)
    {
        if (!_values.TryGetValue(name, out var v) || v is null)
        {
            return fallback;
        }

        return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new ArgumentException($"{name} needs a whole number of at least {min}, not '{v}'");
    }

    public float Float(string name, float fallback)
    {
        if (!_values.TryGetValue(name, out var v) || v is null)
        {
            return fallback;
        }

        return float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0f && float.IsFinite(f)
            ? f
            : throw new ArgumentException($"{name} needs a positive number, not '{v}'");
    }
}
