/*
 * Checks the guide, and the paths in the README, against the repository on disk, the loaded
 * assemblies and the source text of the game template. Static fields gather that evidence once:
 * reflection supplies type and member names, and plain text search covers the template. The tests
 * take the backticked spans or fenced blocks out of the markdown, turn the example game's name
 * into the template's where needed, and collect the mismatches so that one failure lists them
 * together. A last test holds the guide's install and creation commands against template.json.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>
/// The guide to adding a game quotes the repository, and must go on doing so as the code moves:
/// every path it names is there, every type and member it names in backticks is in the code or
/// in the game template, every block of code it marks with the file it comes from is in that
/// file, line by line and in order, and the template it installs takes the options it uses.
/// The guide's example game ("Moles") is read as the template's own game.
/// </summary>
public sealed partial class GameGuideTests
{
    private const string Guide = "docs/adding-a-game.md";
    private const string ExampleName = "Moles";

    /// <summary>
    /// Static initialisers run from top to bottom, and the ones below build on this: folder, then
    /// template.json, then the template's name. Moving one above what it reads would hand it a null
    /// or an empty element.
    /// </summary>
    private static readonly string Root = FindRoot();
    private static readonly string TemplateFolder = Path.Combine(Root, "templates", "game");
    private static readonly JsonElement Template = JsonDocument.Parse(File.ReadAllText(Path.Combine(TemplateFolder, ".template.config", "template.json"))).RootElement;
    /// <summary>
    /// The text that dotnet new replaces with the name given for the new game.
    /// </summary>
    private static readonly string TemplateName = Template.GetProperty("sourceName").GetString()!;
    private static readonly string[] TemplateSources = [.. Directory.EnumerateFiles(TemplateFolder, "*.cs", SearchOption.AllDirectories).Select(File.ReadAllText)];

    /// <summary>
    /// One known type stands for each assembly, and the module list brings in the games' own, so a
    /// newly listed game is covered without a change here. The test assembly counts too, which lets
    /// the guide name test helpers.
    /// </summary>
    private static readonly Type[] CodeTypes =
    [
        .. new[] { typeof(Engine).Assembly, typeof(GameShell<>).Assembly, typeof(GameModules).Assembly, typeof(GameGuideTests).Assembly }
            .Concat(GameModules.All.Select(m => m.GetType().Assembly))
            .Distinct()
            .SelectMany(a => a.GetTypes()),
    ];

    /// <summary>
    /// A lookup, because two namespaces may hold types of the same plain name; an unknown name
    /// gives an empty sequence instead of throwing.
    /// </summary>
    private static readonly ILookup<string, Type> TypesByName = CodeTypes.ToLookup(t => Plain(t.Name));

    private static readonly HashSet<string> MemberNames =
        [.. CodeTypes.SelectMany(t => t.GetMembers(Everything)).Select(m => Plain(m.Name))];

    /// <summary>
    /// DeclaredOnly leaves out inherited members, which is why HasMember climbs the base types
    /// itself.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static TheoryData<string> Documents() => [Guide, "README.md"];

    [Theory]
    [MemberData(nameof(Documents))]
    public void Every_path_a_document_names_is_in_the_repository_or_made_by_the_template(string document)
    {
        // A path passes if it is found from the root or inside templates/game, because a path in
        // the new game exists only in the template until someone creates that game.
        var missing = BacktickedSpans(File.ReadAllText(Path.Combine(Root, document)))
            .Select(AsTemplateGame)
            .Where(IsRepositoryPath)
            .Where(path => !Exists(path) && !Exists(Path.Combine("templates", "game", path)))
            .ToList();

        Assert.True(missing.Count == 0, $"{document} names paths that are not there: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_type_and_member_the_guide_names_is_in_the_code_or_the_template()
    {
        var unknown = new List<string>();
        foreach (var span in BacktickedSpans(File.ReadAllText(Path.Combine(Root, Guide))).Select(AsTemplateGame))
        {
            // Angle brackets that aren't plain type arguments, as in `<!-- example -->`, mark
            // something other than C#, so the span is passed over.
            if (span.Contains('<') && span.Contains('>') && !GenericArguments().IsMatch(span)) continue;
            // `GetComponent<Camera>()` becomes `GetComponent()`, so the name and what follows it
            // can be matched as plain identifiers.
            var code = GenericArguments().Replace(span, "");
            if (IsRepositoryPath(code) || File.Exists(Path.Combine(Root, code)) || code.EndsWith(".cs", StringComparison.Ordinal)) continue;
            // Only a span that starts with a capital is judged here. It passes as a type, as a
            // member of some type, or as text in the template; names under PocketArcade are left
            // to the namespace check below.
            if (Leading().Match(code) is { Success: true } leading && !leading.Value.StartsWith("PocketArcade", StringComparison.Ordinal)
                && !IsType(leading.Value) && !MemberNames.Contains(leading.Value) && !InTemplate(leading.Value))
                unknown.Add($"{span} ({leading.Value})");
            // Only the first two names of a chain are compared: `engine.Time.FrameCount` gives
            // engine and Time, and FrameCount is not looked at.
            foreach (Match pair in Pair().Matches(code))
            {
                var (owner, member) = (pair.Groups[1].Value, pair.Groups[2].Value);
                // The guide's variable stands for its type, so its members can be checked.
                if (owner == "engine") owner = nameof(Engine);
                if (owner == "PocketArcade")
                {
                    if (!CodeTypes.Any(t => t.Namespace == $"PocketArcade.{member}") && !InTemplate($"namespace PocketArcade.{member}"))
                        unknown.Add($"{span} (namespace PocketArcade.{member})");
                }
                else if (IsType(owner) && !HasMember(owner, member))
                {
                    unknown.Add($"{span} ({owner}.{member})");
                }
            }
        }

        Assert.True(unknown.Count == 0, $"{Guide} names what the code does not have: {string.Join("; ", unknown)}");
    }

    [Fact]
    public void Every_block_of_code_the_guide_says_it_quotes_is_in_that_file_line_by_line()
    {
        var lines = File.ReadAllLines(Path.Combine(Root, Guide));
        var blocks = 0;
        var wrong = new List<string>();
        for (var i = 0; i < lines.Length; i++)
        {
            if (!lines[i].StartsWith("```csharp", StringComparison.Ordinal)) continue;
            // The mark counts only on the line directly above the fence; a blank line between them
            // makes the block unmarked.
            var mark = i > 0 ? FromMark().Match(lines[i - 1]) : Match.Empty;
            var quoted = lines.Skip(i + 1).TakeWhile(l => !l.StartsWith("```", StringComparison.Ordinal)).ToList();
            if (lines[i - 1].Trim() == "<!-- example -->") continue;
            if (!mark.Success)
            {
                wrong.Add($"line {i + 1}: a block of code with neither <!-- from FILE --> nor <!-- example --> above it");
                continue;
            }
            blocks++;
            var file = mark.Groups[1].Value;
            var source = File.ReadAllLines(Path.Combine(Root, file)).Select(l => l.Trim()).ToList();
            var at = 0;
            // Blank lines and comments starting with "// …" stand for left-out code, so they
            // needn't be in the source. Both sides are trimmed, which lets a quote be indented
            // differently.
            foreach (var line in quoted.Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith("// …", StringComparison.Ordinal)))
            {
                var found = source.IndexOf(line, at);
                if (found < 0)
                {
                    wrong.Add($"line {i + 1}: \"{line}\" is not in {file} (after its line {at})");
                    break;
                }
                // The next search starts after this match, so order is kept while gaps are
                // allowed. A match at index 4 sets 5, which is also that line's number counted
                // from one, as the message reports it.
                at = found + 1;
            }
        }

        // Without this, a guide whose marked blocks had all gone would pass with nothing compared.
        Assert.True(blocks > 0, "the guide quotes no code");
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void The_template_the_guide_installs_takes_the_options_it_uses_and_names_the_game_as_the_guide_says()
    {
        var guide = File.ReadAllText(Path.Combine(Root, Guide));
        var shortName = Template.GetProperty("shortName").GetString()!;
        // The options allowed are the template's parameter symbols plus the name option, which
        // dotnet new supplies itself.
        var parameters = Template.GetProperty("symbols").EnumerateObject()
            .Where(s => s.Value.GetProperty("type").GetString() == "parameter")
            .Select(s => "--" + s.Name)
            .Append("-n").Append("--name").ToHashSet();

        // The space after the short name keeps out commands for a template whose name merely
        // begins the same way.
        var commands = guide.Split('\n').Where(l => l.Contains($"dotnet new {shortName} ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(commands);
        foreach (var command in commands)
            foreach (Match option in OptionName().Matches(command.Split('#')[0]))
                Assert.Contains(option.Value, parameters);
        Assert.Contains("dotnet new install ./templates/game", guide);

        // The guide's folder names are the name in lower case, as the template makes them.
        foreach (var output in Template.GetProperty("primaryOutputs").EnumerateArray().Select(o => o.GetProperty("path").GetString()!))
        {
            Assert.True(File.Exists(Path.Combine(TemplateFolder, output)), $"the template has no {output}");
            // Only the first two parts of the path are looked for: a/b/c.csproj is sought as a/b,
            // after the template's lower-case name has become the example's.
            Assert.Contains(output.Replace(TemplateName.ToLowerInvariant(), ExampleName.ToLowerInvariant(), StringComparison.Ordinal).Split('/')[..2].Aggregate((a, b) => a + "/" + b), guide);
        }
        Assert.True(Directory.Exists(Path.Combine(TemplateFolder, "src", TemplateName.ToLowerInvariant())));
        Assert.Contains($"PocketArcade.{ExampleName}", guide);
    }

    private static bool IsType(string name) => TypesByName.Contains(name) || InTemplate($"class {name}") || InTemplate($"record {name}");

    /// <summary>A member of the type (or of a type it derives from); a type of the template's has the members its source or its base has.</summary>
    private static bool HasMember(string typeName, string member)
    {
        // Each type of that name is tried, climbing from it to its bases. Interfaces are asked as
        // well, since a member with a default body there isn't found through the class.
        foreach (var type in TypesByName[typeName])
            for (var t = type; t is not null; t = t.BaseType)
                if (t.GetMember(member, Everything).Length > 0 || t.GetInterfaces().Any(i => i.GetMember(member).Length > 0)) return true;
        if (!InTemplate($"class {typeName}")) return false;
        // The template is text, not a loaded assembly, so a whole-word appearance in a file that
        // declares the class is taken as having the member.
        if (TemplateSources.Any(s => s.Contains($"class {typeName}", StringComparison.Ordinal) && Regex.IsMatch(s, $@"\b{Regex.Escape(member)}\b"))) return true;
        // Takes the first name after the colon; it is followed only if it is a type in the code.
        var bases = TemplateSources.Select(s => Regex.Match(s, $@"class {Regex.Escape(typeName)}\s*:\s*(\w+)")).Where(m => m.Success).Select(m => m.Groups[1].Value);
        return bases.Any(b => TypesByName.Contains(b) && HasMember(b, member));
    }

    private static bool InTemplate(string text) => TemplateSources.Any(s => s.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Reflection writes a generic type's arity after a backtick: "GameShell`1" becomes
    /// "GameShell".
    /// </summary>
    private static string Plain(string name) => name.Split('`')[0];

    /// <summary>
    /// Fenced blocks go first, because their backticks would otherwise pair up with those of inline
    /// spans.
    /// </summary>
    private static IEnumerable<string> BacktickedSpans(string markdown) =>
        Backticked().Matches(FencedBlock().Replace(markdown, "")).Select(m => m.Groups[1].Value.Trim());

    /// <summary>The guide's example game, read as the template's own.</summary>
    private static string AsTemplateGame(string span) =>
        span.Replace(ExampleName, TemplateName, StringComparison.Ordinal).Replace(ExampleName.ToLowerInvariant(), TemplateName.ToLowerInvariant(), StringComparison.Ordinal);

    /// <summary>A path from the repository's root: it starts with one of its top-level folders and is no build output.</summary>
    private static bool IsRepositoryPath(string span)
    {
        if (span.Contains(' ') || span.Contains('<') || span.Contains("/bin/", StringComparison.Ordinal)) return false;
        var first = span.Split('/')[0];
        // The slash is required, so a bare `src` or `docs` is not taken for a path.
        return span.Contains('/') && first is "src" or "tests" or "docs" or "templates" or "bench" or "assets" or ".ci";
    }

    private static bool Exists(string path) =>
        File.Exists(Path.Combine(Root, path)) || Directory.Exists(Path.Combine(Root, path.TrimEnd('/')));

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file, so the result doesn't
    /// depend on the working directory.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "PocketArcade.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No PocketArcade.slnx above {AppContext.BaseDirectory}.");
    }

    [GeneratedRegex(@"`([^`\n]+)`")]
    private static partial Regex Backticked();

    /// <summary>
    /// Singleline lets the dot cross line ends, and the lazy match stops at the nearest closing
    /// fence.
    /// </summary>
    [GeneratedRegex(@"```.*?```", RegexOptions.Singleline)]
    private static partial Regex FencedBlock();

    [GeneratedRegex(@"<[A-Za-z, ]+>")]
    private static partial Regex GenericArguments();

    [GeneratedRegex(@"^[A-Z][A-Za-z0-9_]*")]
    private static partial Regex Leading();

    [GeneratedRegex(@"(?<![\w.])([A-Za-z_]\w*)\.([A-Za-z_]\w*)")]
    private static partial Regex Pair();

    [GeneratedRegex(@"^<!-- from (\S+) -->$")]
    private static partial Regex FromMark();

    /// <summary>
    /// The whitespace required in front keeps a hyphen inside a word or path from being read as an
    /// option.
    /// </summary>
    [GeneratedRegex(@"(?<=\s)--?[a-z][a-z-]*")]
    private static partial Regex OptionName();
}
