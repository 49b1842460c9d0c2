/*
 * Checks on disk that public classes in the rule namespaces have their own source file, so the
 * source tree must be present where the tests were compiled.
 */
using System.Runtime.CompilerServices;
using Duskhold.Scenes;

namespace Duskhold.Tests;

/// <summary>The way from a class's name to its file, as a newcomer takes it.</summary>
public class LayoutTests
{
    /// <summary>
    /// The compiler fills in this file's path, and two folders up from it is the repository root.
    /// </summary>
    private static string SourceRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "src", "Duskhold"));

    [Fact]
    public void Every_public_class_of_the_rules_is_in_the_file_named_after_it_in_its_namespace_folder()
    {
        string root = SourceRoot();
        Assert.True(Directory.Exists(root), root);
        string[] rules = ["Duskhold.Flow", "Duskhold.Office", "Duskhold.Enemies", "Duskhold.Custom", "Duskhold.Ads"];
        var types = typeof(GameApp).Assembly.GetTypes().Where(t => t.IsPublic && rules.Contains(t.Namespace)).ToList();
        Assert.NotEmpty(types);
        // Duskhold.Flow with class Win gives flow/Win.cs, the folder in lower case.
        var astray = types
            .Select(t => Path.Combine(root, t.Namespace!["Duskhold.".Length..].ToLowerInvariant(), t.Name + ".cs"))
            .Where(file => !File.Exists(file));
        Assert.Empty(astray);
    }
}
