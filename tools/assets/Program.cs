/*
 * Builds the databases, then the language files, and exits with 0 on success, 1 on any problem and
 * 2 on wrong arguments.
 */
using Com.Quorvel.Zephrant.AssetBuilder;

if (args is not [var assets, var output])
{
    Console.Error.WriteLine("Usage: AssetBuilder ASSETS_FOLDER OUTPUT_FOLDER");
    return 2;
}

List<Problem> problems =
[
    .. DatabaseBuilder.Build(Path.Join(assets, "databases"), output),
    .. LanguageBuilder.Build(Path.Join(assets, "language"), output),
];
foreach (var problem in problems.Distinct())
    Console.Error.WriteLine(problem);
return problems.Count == 0 ? 0 : 1;
