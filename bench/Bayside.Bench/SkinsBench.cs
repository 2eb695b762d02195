using System.Diagnostics;
using System.Globalization;
using Bayside.Engine.Diagnostics;
using Bayside.Engine.Scene;
using Bayside.World.Characters;

namespace Bayside.Bench;

/// <summary>
/// What the player's extra skins cost when the world scene builds the player: the player's figure
/// alone (baseline) against the figure with every other skin hung beside it, built alternately in
/// the same run. Options: --rounds N.
/// </summary>
internal static class SkinsBench
{
    public static int Run(string[] args)
    {
        var rounds = 40;
        var i = Array.IndexOf(args, "--rounds");
        if (i >= 0 && i + 1 < args.Length)
        {
            rounds = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        Log.EchoLevel = LogType.Warning;
        SceneManager.Reset();
        EngineLoop.Reset();
        SceneManager.CreateEmptyScene("SkinsBench");

        // Warm the shared meshes and avatars once, as the first city build does.
        Build(withSkins: true);
        var bare = new List<double>();
        var dressed = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            bare.Add(Build(withSkins: false));
            dressed.Add(Build(withSkins: true));
        }

        double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        var b = Median(bare);
        var d = Median(dressed);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"player figure alone: {b:0.000} ms (median of {rounds})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"with {PlayerSkins.All.Count - 1} more skins: {d:0.000} ms (median of {rounds}), {d / b:0.00}x, +{d - b:0.000} ms"));
        return 0;
    }

    private static double Build(bool withSkins)
    {
        var watch = Stopwatch.StartNew();
        var figure = HumanoidRig.Build("Player", HumanoidProportions.Player, HumanoidLook.Player);
        if (withSkins)
        {
            PlayerSkins.AddTo(figure);
        }

        watch.Stop();
        Engine.Scene.Object.DestroyImmediate(figure.Root);
        return watch.Elapsed.TotalMilliseconds;
    }
}
