/*
 * Runs the language and database builders on small source folders and compares the problems they
 * return. Each case writes its input below Sources, builds into the data folder and passes the
 * list to AssertProblem, where null stands for a build without problems.
 */
using Com.Quorvel.Zephrant.AssetBuilder;

namespace Com.Quorvel.Hexaform.Tests;

public class AssetBuildTests : EngineTest
{
    private static string Sources => Path.Join(Runtime.DataFolder, "sources");

    /// <summary>
    /// English is split over two files and French is one file, so a key can clash between files of
    /// a language or be missing from either language. Values must be texts, and the JSON must be
    /// strict.
    /// </summary>
    [Theory]
    [InlineData("""{"b":"B"}""", """{"a":"A","b":"B"}""", null)]
    [InlineData("""{"a":"again"}""", """{"a":"A"}""", "'a' is already defined in")]
    [InlineData("""{"b":"B"}""", """{"a":"A"}""", "'b' has no text in the language folder 'fr'")]
    [InlineData("{}", """{"a":"A","b":"B"}""", "'b' has no text in the language folder 'en'")]
    [InlineData("""{"b":{}}""", """{"a":"A"}""", "The value of 'b' is not a text")]
    [InlineData("""{"b":"B",}""", """{"a":"A","b":"B"}""", "trailing comma")]
    public void Languages_must_hold_the_same_keys_once(string moreEnglish, string french, string? problem)
    {
        Write("languages.json", """{"gameId":1,"languages":[{"id":1,"name":"E","folder":"en"},{"id":2,"name":"F","folder":"fr"}]}""");
        Write("en/first.json", """{"a":"A"}""");
        Write("en/second.json", moreEnglish);
        Write("fr/all.json", french);

        AssertProblem(problem, LanguageBuilder.Build(Sources, Runtime.DataFolder));
    }

    /// <summary>
    /// Two databases may share a file, but listing it twice in one runs CREATE TABLE T again, which
    /// fails. The last case leaves topic.sql unlisted.
    /// </summary>
    [Theory]
    [InlineData("[A.db] version 1\ntopic.sql\n[In/B.db] version 2\ntopic.sql", null)]
    [InlineData("[A.db] version 1\ntopic.sql\ntopic.sql", "While building A.db")]
    [InlineData("[A.db] version 1\ntopic.sql\ntypo.sql", "'typo.sql' is neither")]
    [InlineData("[A.db] version 1", "No database in databases.txt lists this file")]
    public void The_manifest_must_account_for_every_sql_file(string manifest, string? problem)
    {
        Write("databases.txt", manifest);
        Write("topic.sql", "CREATE TABLE T (Id INTEGER);");

        AssertProblem(problem, DatabaseBuilder.Build(Sources, Runtime.DataFolder));
    }

    private static void Write(string name, string text) => HXFileSystem.WriteStringToFile(text, Path.Join(Sources, name));

    private static void AssertProblem(string? expected, List<Problem> problems)
    {
        if (expected == null)
            Assert.Empty(problems);
        else
            Assert.Contains(expected, Assert.Single(problems).Message);
    }
}
