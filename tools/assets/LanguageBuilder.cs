/*
 * Reads the list of languages, merges the JSON files of each language's folder into one sorted set
 * of texts, and compares the sets so that a key found in one language is present in the others. It
 * then writes one file of language names and one translation file per language, each with a hash
 * of its content. An unreadable list ends the build at once; other problems are gathered and
 * returned, and the files are written all the same.
 */
using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Com.Quorvel.Zephrant.AssetBuilder;

/// <summary>Merges each language's topic files into its translation file, and writes the list of languages.</summary>
public static class LanguageBuilder
{
    /// <summary>
    /// A field missing from the list of languages throws a JsonException instead of becoming null
    /// or 0. The relaxed encoder leaves letters beyond ASCII readable in the output.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        RespectRequiredConstructorParameters = true,
    };

    public static List<Problem> Build(string sources, string output)
    {
        var manifestPath = Path.Join(sources, "languages.json");
        Manifest manifest;
        try
        {
            manifest = JsonSerializer.Deserialize<Manifest>(File.ReadAllText(manifestPath), Json) ?? throw new JsonException("Empty list.");
        }
        catch (JsonException e)
        {
            return [new Problem(manifestPath, e.Message)];
        }

        var problems = new List<Problem>();
        // ToDictionary runs each merge here and now, so the count of problems below already covers
        // every language.
        var texts = manifest.Languages.ToDictionary(language => language, language => Merge(Path.Join(sources, language.Folder), problems));

        // An unreadable file would show up once more for each of its keys.
        if (problems.Count == 0)
            problems.AddRange(MissingTexts(texts));

        var folder = Directory.CreateDirectory(Path.Join(output, "HXLanguage")).FullName;
        var names = manifest.Languages.ToDictionary(language => $"{language.Id}", language => language.Name);
        Write(Path.Join(folder, $"game_language_{manifest.GameId}.json"), "gameLanguage", names);
        foreach (var (language, entries) in texts)
        {
            var translations = entries.ToDictionary(entry => entry.Key, entry => entry.Value.Text);
            Write(Path.Join(folder, $"translation_{manifest.GameId}_{language.Id}.json"), "elementsToTranslations", translations);
        }

        return problems;
    }

    private static SortedDictionary<string, Entry> Merge(string folder, List<Problem> problems)
    {
        var entries = new SortedDictionary<string, Entry>(StringComparer.Ordinal);
        // Ordinal order fixes which file counts as the first to define a key. A missing folder
        // gives no entries, so keys of other languages are reported as missing from it.
        foreach (var file in Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToArray() : [])
        {
            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(file));
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                    throw new JsonException("Expected one object that maps keys to texts.");

                foreach (var member in document.RootElement.EnumerateObject())
                {
                    // The first definition wins: with the same key in a.json and b.json, the text
                    // of a.json stays and the problem names b.json.
                    if (member.Value.ValueKind != JsonValueKind.String)
                        problems.Add(new Problem(file, $"The value of '{member.Name}' is not a text."));
                    else if (!entries.TryAdd(member.Name, new Entry(member.Value.GetString()!, file)))
                        problems.Add(new Problem(file, $"'{member.Name}' is already defined in {entries[member.Name].File}."));
                }
            }
            catch (JsonException e)
            {
                problems.Add(new Problem(file, e.Message));
            }
        }

        return entries;
    }

    /// <summary>
    /// Each key is taken once, with the first language that has it. A key that only one of three
    /// languages defines gives two problems, both naming the file that defines it.
    /// </summary>
    private static IEnumerable<Problem> MissingTexts(Dictionary<Language, SortedDictionary<string, Entry>> texts) =>
        from entry in texts.Values.SelectMany(entries => entries).DistinctBy(entry => entry.Key)
        from language in texts.Keys
        where !texts[language].ContainsKey(entry.Key)
        select new Problem(entry.Value.File, $"'{entry.Key}' has no text in the language folder '{language.Folder}'.");

    private static void Write(string path, string member, Dictionary<string, string> content)
    {
        // The first 8 bytes of the SHA-256 make 16 hex digits. The order of the entries counts, so
        // translations must arrive sorted for equal texts to give an equal hash.
        var hash = Convert.ToHexStringLower(SHA256.HashData(JsonSerializer.SerializeToUtf8Bytes(content, Json)), 0, 8);
        File.WriteAllText(path, JsonSerializer.Serialize(new Dictionary<string, object> { ["hash"] = hash, [member] = content }, Json));
    }

    private sealed record Manifest(int GameId, List<Language> Languages);

    private sealed record Language(int Id, string Name, string Folder);

    private sealed record Entry(string Text, string File);
}
