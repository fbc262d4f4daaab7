/*
 * Searches the loaded scenes, the compiled assemblies, the language files and the source text for
 * references, texts and sprites that are missing or do not agree. The scene test loads one scene
 * after another and lets FaultsOnStage inspect each, while the others work from reflection or from
 * files found below Root. The English texts, read once into a shared dictionary, are the measure
 * for keys named in scenes and in code. The larger checks gather their faults and report them
 * together, so that one run shows the whole list.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Com.Quorvel.Zephrant.Scenes;

namespace Com.Quorvel.Zephrant.Tests;

/// <summary>Nothing at run time complains of an empty reference, nor of a text or picture on a screen that nobody opens.</summary>
public partial class CompletenessTests(ServedDocuments served) : PlaySceneTest, IClassFixture<ServedDocuments>
{
    private const BindingFlags OWN = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    private static readonly Dictionary<string, string> mEnglish = Texts("en");

    [Fact]
    public void Every_scene_has_its_required_references_texts_and_sprites()
    {
        var faults = new SortedSet<string>();
        // Subscribed before the first load, so that sprites missed while a scene is being built
        // count too.
        SpriteCollection.OnMissing += name => faults.Add($"No sprite {name}");
        LoadTutorial(served);
        faults.UnionWith(FaultsOnStage());

        // The play scene is left out because LoadTutorial has already brought it up for the check
        // above.
        foreach (var scene in Stage.SceneNames.Where(name => name != ZRScenes.PLAY).ToList())
        {
            Stage.Load(scene);
            // Both conditions are needed: the new name alone does not tell that loading is over,
            // nor does an idle stage tell which scene it shows.
            Until(() => Stage.SceneName == scene && !Stage.IsLoading);
            faults.UnionWith(FaultsOnStage());
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void A_reference_that_the_scene_must_give_is_never_declared_optional()
    {
        var nullability = new NullabilityInfoContext();
        // DeclaredOnly reports a member once, under the type that declares it, and not again for
        // each subclass. The cast relies on the attribute standing on fields and properties only.
        var optional =
            from type in OwnAssemblies().SelectMany(assembly => assembly.GetTypes())
            from member in type.GetMembers(OWN | BindingFlags.DeclaredOnly)
            where member.IsDefined(typeof(HXRequiredSetInScene))
            let state = member is FieldInfo field ? nullability.Create(field).WriteState : nullability.Create((PropertyInfo)member).WriteState
            where state == NullabilityState.Nullable
            select $"{type.Name}.{member.Name}";

        Assert.Empty(optional);
    }

    [Fact]
    public void Both_languages_have_the_same_keys_with_the_same_blanks()
    {
        Assert.Equal(Shape(mEnglish), Shape(Texts("fr")));

        // Blanks are sorted within each text, so a translation may change their order: "%2 of %1"
        // and "%1 of %2" both give "%1%2". One that is missing or repeated still shows.
        static IEnumerable<string> Shape(Dictionary<string, string> texts) =>
            texts.Select(text => $"{text.Key} {string.Concat(Blank().Matches(text.Value).Select(blank => blank.Value).Order())}").Order();
    }

    [Theory]
    [InlineData("en", "metres")]
    [InlineData("fr", "mètres")]
    public void Help_promises_the_reach_that_the_rules_give(string language, string unit)
    {
        // A card opens at the ring and is held open beyond it until the proximity check lets its point go, which Help rounds.
        var held = ZRSettings.PROXIMITY_RADIUS_METER + ZRSettings.PROXIMITY_MARGIN_METER;
        // The closing distance is rounded to the nearest ten; 37, for instance, would have to read
        // 40 in Help.
        var (reach, closes) = ($"{ZRSettings.PROXIMITY_RADIUS_METER} {unit}", $"{(int)Math.Round(held / 10.0) * 10} {unit}");
        var texts = Texts(language);
        Assert.All(new[] { "help_tools", "help_bullets" }, key =>
        {
            Assert.Contains(reach, texts[key], StringComparison.Ordinal);
            Assert.Contains(closes, texts[key], StringComparison.Ordinal);
        });
    }

    [Fact]
    public void Every_key_and_sprite_that_the_code_names_exists()
    {
        var code = string.Concat(new[] { "game", "scenes" }
            .SelectMany(area => Directory.GetFiles(Path.Combine(Root(), "src", area), "*.cs", SearchOption.AllDirectories))
            .Select(File.ReadAllText));
        // A name passes as a stem if some key continues it after an underscore: "help" is
        // satisfied by "help_tools". Sprite names must match whole.
        var (keys, sprites) = (Named(Key(), code), Named(SpriteName(), code));

        // A literal may be the stem of a composed key, and "#ROLE#" stands for either role.
        var missing = keys.SelectMany(key => new[] { key.Replace("#ROLE#", "gangster"), key.Replace("#ROLE#", "cop") })
            .Where(key => !mEnglish.Keys.Any(known => known == key || known.StartsWith(key.TrimEnd('_') + "_", StringComparison.Ordinal)))
            .Concat(sprites.Where(name => !SpriteCollection.Default.Contains(name)))
            .Distinct().ToList();

        // Without this, a pattern that matches nothing would leave the missing list empty and the
        // test would pass.
        Assert.True(keys.Count > 100 && sprites.Count > 30, "The patterns no longer find what the code names.");
        Assert.True(missing.Count == 0, string.Join('\n', missing));
    }

    private static IEnumerable<string> FaultsOnStage()
    {
        // Inactive components are included, since popups and panels that start hidden would
        // otherwise go unchecked.
        foreach (var component in Stage.FindComponents<Component>(includeInactive: true))
        {
            var place = $"{Stage.SceneName}, {component.Owner.Path}: {component.GetType().Name}";
            foreach (var member in component.GetType().GetMembers(OWN).Where(member => member.IsDefined(typeof(HXRequiredSetInScene))))
            {
                if ((member is FieldInfo field ? field.GetValue(component) : ((PropertyInfo)member).GetValue(component)) is null)
                    yield return $"{place}.{member.Name} is empty";
            }
            // An empty id is passed over here, as is an empty sprite name below; only a name that
            // leads nowhere is a fault.
            if (component is HXLanguageElementFromId { ElementId: { Length: > 0 } key } && !IsTranslated(key))
                yield return $"{place} has no text {key}";
            if (component is SpriteBase { SpriteName: { Length: > 0 } sprite } && !SpriteCollection.Default.Contains(sprite))
                yield return $"{place} has no sprite {sprite}";
        }
    }

    // The scenes and every assembly of ours below them.
    private static IEnumerable<Assembly> OwnAssemblies()
    {
        var found = new Dictionary<string, Assembly>();
        var waiting = new Stack<Assembly>([typeof(SceneCatalog).Assembly]);
        while (waiting.TryPop(out var assembly))
        {
            // TryAdd also marks an assembly as visited, so one that several others refer to is
            // followed once and the walk comes to an end.
            if (!found.TryAdd(assembly.GetName().Name!, assembly))
                continue;
            // The name filter keeps the platform's and other libraries out of the walk.
            foreach (var name in assembly.GetReferencedAssemblies().Where(name => name.Name is "Engine" or "Hexaform" || name.Name!.StartsWith("Zephrant", StringComparison.Ordinal)))
                waiting.Push(Assembly.Load(name));
        }
        return found.Values;
    }

    /// <summary>
    /// A key without the role mark is simply looked up twice; one with it needs a text for both
    /// roles.
    /// </summary>
    private static bool IsTranslated(string key) =>
        mEnglish.ContainsKey(key.Replace("#ROLE#", "gangster")) && mEnglish.ContainsKey(key.Replace("#ROLE#", "cop"));

    private static List<string> Named(Regex pattern, string code) => [.. pattern.Matches(code).Select(match => match.Groups[1].Value)];

    /// <summary>
    /// The files of a language share one set of keys: a key that occurs in two of them makes
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Texts(string language) =>
        Directory.GetFiles(Path.Combine(Root(), "assets", "language", language), "*.json")
            .SelectMany(file => JsonNode.Parse(File.ReadAllText(file))!.AsObject())
            .ToDictionary(text => text.Key, text => (string)text.Value!);

    /// <summary>
    /// The compiler fills in this source file's path. The first step up drops the file name and the
    /// other three leave scenes, game and tests, so moving the file to another depth means changing
    /// the count.
    /// </summary>
    private static string Root([CallerFilePath] string file = "") => Path.GetFullPath(Path.Combine(file, "../../../.."));

    /// <summary>
    /// Takes the literal given to a translating call, or one anywhere that starts like "0_a", with
    /// a digit from 0 to 2. The lookahead skips a literal followed by " +", which is only part of a
    /// key.
    /// </summary>
    [GeneratedRegex("""(?:(?:GetTranslation|GetTranslationAndReplace|Translate|\bLabel)\("|"(?=[0-2]_[a-z]))([\w#]+)"(?! \+)""")]
    private static partial Regex Key();

    /// <summary>
    /// Sprite names may hold hyphens, which keys may not; joined literals are skipped in the same
    /// way.
    /// </summary>
    [GeneratedRegex("""(?:\bPicture|\bGlyph|\.On)\("([\w-]+)"(?! \+)""")]
    private static partial Regex SpriteName();

    /// <summary>
    /// A blank is a percent sign and one digit, so "%12" counts as "%1" followed by a plain 2.
    /// </summary>
    [GeneratedRegex(@"%\d")]
    private static partial Regex Blank();
}
