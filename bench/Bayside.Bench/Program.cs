/*
 * Entry point of the bench program: the first argument picks a case, the remaining ones go to that
 * case's Run method, and the number it returns becomes the process exit code. Help and mistakes in
 * the arguments are dealt with here, so a case can report a bad option by throwing
 * ArgumentException. Exit code 2 stands for a wrong call, which keeps it apart from the 1 that
 * cases such as prefs-fuzz and prefs-kill return for a failed check.
 */
namespace Bayside.Bench;

/// <summary>
/// Benchmarks, picked by the first argument:
/// <c>frames</c> (headless frames of a scene), <c>render</c> (window frames under a display).
/// <c>dotnet run -c Release --project bench/Bayside.Bench -- render --compare</c>.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Written by hand, not built from the switch in Main, so a new or renamed case has to be
    /// changed in both places. The indentation of the closing quotes is stripped from every line,
    /// which puts "Usage:" at the left edge when printed; a text line indented less than those
    /// quotes would not compile.
    /// </summary>
    private const string Usage = """
        Usage: Bayside.Bench <case> [options]

          frames [--scene NAME] [--frames N] [--runs R] [--dt S]
              headless frames of a scene; median ms per frame over the runs
          render [--scene NAME] [--frames N] [--runs R] [--warmup N] [--view standing|running|driving|aerial|all] [--hud on|off]
                 [--hide A,B] [--cell M] [--aniso off|on|force] [--shadows off|low|high]
                 [--shadow-res low|medium|veryhigh] [--compare] [--no-bare] [--screenshots DIR]
              window frames (under xvfb-run here) at street level, each view with its own camera: ms per frame,
              vertices and draw calls, paired run by run with a bare raylib replay of the same draws (game / bare);
              --compare also draws the same scene unbatched and unculled
          boot [--runs N] [--frames N] [--game PATH]
              the real game started N times in a window (under xvfb-run here): process start to the first
              city frame and the first ten seconds' slowest frame, paired with a bare raylib window process
          minimap [--frames N] [--budget-ms MS]
              window frames (under xvfb-run here) of the city's HUD with the round minimap on and off in turn
          minimap-shots [DIR]
              window pictures (under xvfb-run here) of the minimap walking and driving, and the big map
          render-alloc [--scene NAME] [--frames N] [--warmup N]
              window frames (under xvfb-run here): managed bytes the renderer allocates per frame,
              beside what rescanning the scene for what it draws would allocate
          driving [--parked N] [--frames N] [--live-wheels]
              headless frames of the player driving among parked cars; ms per frame, bytes allocated
          handling
              per car model: a handbrake pull at 60 km/h in a turn, and the gear changes coasting from 90 to 28 km/h
          judder [--fps N]
              camera travel per frame while running and driving, bodies' smoothing off and on (default 60 fps)
          driving-shots [DIR]
              window pictures (under xvfb-run here) of driving, skid marks, a burning car and its explosion
          race-shots [DIR]
              window pictures of race 1 played with the keys: the countdown, racing the opponents, the result
          determinism [--processes N] [--script crash|long|FILE] [--seed S] [--dt S] [--game PATH] [--physics-threads]
              N headless processes of the built game at once on the same script and seed;
              how many distinct final states came out (1 is right)
          swim-shots [DIR]
              a window picture (under xvfb-run here) of the swimmer off the beach from the default camera
          activity-shots [DIR]
              window pictures (under xvfb-run here) of a weapon box spinning, a car off a stunt ramp and the range
          air-sea-shots [DIR]
              window pictures (under xvfb-run here) of the helicopter on its pad and hovering, and the boat with its wake
          carjack-shots [DIR]
          police-shots [DIR]
              window pictures (under xvfb-run here) of the taxi driver near the start climbing out and running off
          population [--frames N] [--runs R] [--window] [--screenshots DIR]
              the city with traffic and pedestrians against the same city without them, side by side:
              headless ms per frame; --window also fps and vertices at the street view
          skins [--rounds N]
              building the player with every skin against the bare figure, paired in one run
          prefs-fuzz [--limit N]
              every bit flipped and every byte swapped in a real preferences file, each copy loaded:
              fails unless the loader never throws and every copy loads whole or is set aside
          prefs-kill [--runs N] [--seed S]
              the real game started N times per signal (TERM, INT, HUP, QUIT, KILL) on one data folder
              and killed at a random moment: fails unless every start is counted in prefs.json
          motor-lap [--laps N]
              the motorbike ridden round a city block at speed: the largest roll angle with the bike's upright
              hold, paired with the same lap without it
          motor-shots [DIR]
              window pictures (under xvfb-run here) of the bikes and quads by the start, getting on the bike,
              a wheelie and a ride on the ATV
          replay [--seconds S] [--runs R]
              a busy minute of play recorded: replay file size per minute, headless playback against real time
        """;

    /// <summary>
    /// Runs one case per process and waits for it to finish. Cases may change process-wide state
    /// such as the engine services, the log level or the drawing hooks, and running one at a time
    /// keeps them from meeting each other's settings.
    /// </summary>
    private static int Main(string[] args)
    {
        // The length test comes first because args[0] would throw on an empty array. The pattern
        // covers both spellings, so this reads as: no arguments, or the first is --help or -h. A
        // --help after a case name is passed on to that case.
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            // Asking for help is a success (0), while giving no case at all is a wrong call (2),
            // though both print the same text.
            return args.Length == 0 ? 2 : 0;
        }

        // Drops the case name, so "prefs-kill --runs 5" hands the case just "--runs" and "5". With
        // a name alone the slice is empty, not null, and the case falls back on its defaults.
        var rest = args[1..];
        try
        {
            // Names match exactly, including upper and lower case: "Frames" ends in Unknown. The
            // arms are evaluated lazily, so just the chosen case runs. The boot-bare arm is the
            // one that passes no options on.
            return args[0] switch
            {
                "frames" => FramesBench.Run(rest),
                "render" => RenderBench.Run(rest),
                "render-alloc" => RenderAllocBench.Run(rest),
                "boot" => BootBench.Run(rest),
                "boot-bare" => BootBench.RunBare(),

                "physics" => PhysicsBench.Run(rest),
                "ui" => UiBench.Run(rest),
                "minimap" => MinimapBench.Run(rest),
                "minimap-shots" => MinimapShots.Run(rest),
                "animation" => AnimationBench.Run(rest),
                "skins" => SkinsBench.Run(rest),
                "driving" => DrivingBench.Run(rest),
                "judder" => JudderBench.Run(rest),
                "handling" => HandlingBench.Run(rest),
                "driving-shots" => DrivingShots.Run(rest),
                "race-shots" => RaceShots.Run(rest),
                "carjack-shots" => CarjackShots.Run(rest),
                "police-shots" => PoliceShots.Run(rest),
                "population" => PopulationBench.Run(rest),
                "prefs-fuzz" => PrefsFuzzBench.Run(rest),
                "prefs-kill" => PrefsKillBench.Run(rest),
                "determinism" => DeterminismBench.Run(rest),
                "swim-shots" => SwimShots.Run(rest),
                "activity-shots" => ActivityShots.Run(rest),
                "air-sea-shots" => AirSeaShots.Run(rest),
                "replay" => ReplayBench.Run(rest),
                "motor-lap" => MotorbikeLapBench.Run(rest),
                "motor-shots" => MotorbikeShots.Run(rest),
                _ => Unknown(args[0]),
            };
        }
        catch (ArgumentException ex)
        {
            // Types derived from ArgumentException, such as ArgumentOutOfRangeException, land here
            // too and are shown as a single line without a stack trace. Other exceptions, like the
            // InvalidOperationException of a game that did not start, pass through and end the
            // process as unhandled.
            Console.Error.WriteLine($"Bayside.Bench: {ex.Message}");
            return 2;
        }
    }

    /// <summary>
    /// Returns an int so that it can stand as the switch's default arm. The name is echoed in
    /// quotes, which makes a stray space or a wrong letter visible, and the usage follows on the
    /// error stream.
    /// </summary>
    private static int Unknown(string name)
    {
        Console.Error.WriteLine($"Bayside.Bench: there is no case '{name}' in this build.");
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
