/*
 * Scans the C# sources of Gameplay and World line by line with one regular expression per rule,
 * and fails with a list of the offending lines. Sources finds the files by walking up from the
 * test output to the folder that holds the solution file, so the tests need the source tree on
 * disk. One further test tries the patterns on sample lines, and another compares the catalogue's
 * animator constants with the parameters of the built controller.
 */
using System.Text.RegularExpressions;
using Bayside.World.Catalogue;

namespace Bayside.World.Tests;

/// <summary>
/// The code names layers, animator parameters and looked-up objects through the catalogue, never
/// by a bare number or a loose string, so a rename in the content cannot leave a stale copy in
/// the code. Reads the sources of Gameplay and World.
/// </summary>
public sealed partial class CatalogueLintTests
{
    /// <summary>
    /// Relative to the repository root. The test projects are not among them, so literals in tests
    /// are not reported.
    /// </summary>
    private static readonly string[] Folders = ["src/Gameplay", "src/World"];

    /// <summary>
    /// A digit must follow the shift, so "1 &lt;&lt; 8" matches and "1 &lt;&lt; Layers.Cars" does
    /// not.
    /// </summary>
    [GeneratedRegex(@"1\s*<<\s*\d")]
    private static partial Regex BareLayerShift();

    /// <summary>
    /// Matches only when a string literal is the first argument; a constant in its place passes.
    /// </summary>
    [GeneratedRegex(@"\b(?:SetBool|SetFloat|SetInteger|SetTrigger|ResetTrigger|GetBool|GetFloat|GetInteger|SetAnimatorBool|SetAnimatorFloat)\(\s*""(?<name>[^""]*)""")]
    private static partial Regex AnimatorParameterLiteral();

    /// <summary>
    /// Covers Find, FindWithTag and FindGameObjectsWithTag through the optional suffix.
    /// </summary>
    [GeneratedRegex(@"GameObject\.Find(?:WithTag|GameObjectsWithTag)?\(\s*""")]
    private static partial Regex FindByLiteral();

    [GeneratedRegex(@"(?:NameToLayer|CompareTag)\(\s*""")]
    private static partial Regex LayerOrTagLiteral();

    /// <summary>
    /// Each text names the test case and also selects its pattern in the switch below. The last one
    /// is reached through the default arm, so a new rule needs an arm of its own or it would be
    /// checked with the layer and tag pattern.
    /// </summary>
    public static TheoryData<string> Rules => ["bare layer shift", "animator parameter literal", "GameObject.Find by literal", "layer or tag literal"];

    [Theory]
    [MemberData(nameof(Rules))]
    public void No_source_outside_the_catalogue_breaks_the_rule(string rule)
    {
        var pattern = rule switch
        {
            "bare layer shift" => BareLayerShift(),
            "animator parameter literal" => AnimatorParameterLiteral(),
            "GameObject.Find by literal" => FindByLiteral(),
            _ => LayerOrTagLiteral(),
        };

        var sources = Sources().ToArray();
        // Without this floor a wrong folder would yield no files, and the rule would pass without
        // having read anything.
        Assert.True(sources.Length > 100, $"only {sources.Length} source files were found to read");
        // Lines that begin with a comment are skipped, but a comment after code is still searched.
        // The index starts at 0, hence i + 1 for the reported line.
        var found = sources
            .SelectMany(f => File.ReadLines(f.Path).Select((line, i) => (f.Name, Line: i + 1, Text: line)))
            .Where(l => !l.Text.TrimStart().StartsWith("//", StringComparison.Ordinal) && pattern.IsMatch(l.Text))
            .Select(l => $"{l.Name}:{l.Line}: {l.Text.Trim()}")
            .ToArray();

        Assert.True(found.Length == 0, $"{rule}; use the catalogue's name instead:\n" + string.Join("\n", found));
    }

    [Fact]
    public void The_rules_catch_what_they_are_for()
    {
        // The sample holds both forms, and it is the literal 8 that makes it match; the named
        // shift alone is shown not to match next.
        Assert.Matches(BareLayerShift(), "LayerMask m = (1 << 8) | (1 << Layers.Cars);");
        Assert.DoesNotMatch(BareLayerShift(), "var m = 1 << Layers.Cars;");
        Assert.Matches(AnimatorParameterLiteral(), "animator.SetBool(\"Aiming\", false);");
        Assert.DoesNotMatch(AnimatorParameterLiteral(), "animator.SetBool(CharacterAnimatorParameters.Aiming, false);");
        Assert.Matches(FindByLiteral(), "GameObject.Find(\"Player\")");
        Assert.Matches(LayerOrTagLiteral(), "CompareTag(\"PlayerCar\")");
    }

    /// <summary>
    /// GetRawConstantValue works on constants only, so a public field of another kind in
    /// CharacterAnimatorParameters would make this test throw.
    /// </summary>
    [Fact]
    public void The_code_sets_only_parameters_the_character_controller_has()
    {
        // Every parameter constant the code can reach is one the controller declares.
        var declared = typeof(CharacterAnimatorParameters).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);
        var controller = Bayside.World.Characters.CharacterAnimatorController.Shared;
        var parameters = controller.parameters.Select(p => p.name).ToHashSet(StringComparer.Ordinal);
        // The first argument is the superset: the controller may have parameters without a
        // constant, but not the reverse.
        Assert.Subset(parameters, declared);
    }

    /// <summary>
    /// Yields the path relative to the root for messages and the full path for reading. The
    /// separators on both sides of obj and bin make only whole folder names count, so a folder
    /// called "objects" is still read. Sorting keeps the failure list in the same order on each
    /// run.
    /// </summary>
    private static IEnumerable<(string Name, string Path)> Sources()
    {
        var root = RepositoryRoot();
        return Folders
            .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories)
                .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                    && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                .Order(StringComparer.Ordinal)
                .Select(p => (Path.GetRelativePath(root, p), p)));
    }

    /// <summary>
    /// Climbs from the test output one parent at a time. Parent is null above the drive's root,
    /// which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Bayside.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("The repository root (Bayside.slnx) was not found above the test output.");
    }
}
