namespace Bayside.Bench;

internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "physics")
        {
            return PhysicsBench.Run(args[1..]);
        }

        Console.WriteLine("usage: Bayside.Bench physics [--steps N] [--buildings N] [--cars N] [--walkers N] [--rays N] [--threads]");
        return args.Length == 0 ? 0 : 2;
    }
}
