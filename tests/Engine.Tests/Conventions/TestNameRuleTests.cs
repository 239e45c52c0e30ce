/*
 * Reads the test sources as text instead of reflecting over them, so one test covers every project
 * under tests; methods that carry a test attribute but have no underscore in their name are listed
 * in a single failure.
 */
using System.Text.RegularExpressions;

namespace MergeDeck.Engine.Tests.Conventions;

/// <summary>Tests are named as sentences with underscores, in every test project.</summary>
public partial class TestNameRuleTests
{
    [Fact]
    public void Every_test_is_named_as_a_sentence_with_underscores()
    {
        var tests = Path.Combine(NamespaceRuleTests.RepositoryRoot(), "tests");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(tests, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            // Group 1 is the method name. One underscore anywhere is enough: Cards_merge passes,
            // CardsMerge is reported.
            foreach (Match m in TestMethod().Matches(File.ReadAllText(file)))
                if (!m.Groups[1].Value.Contains('_')) wrong.Add($"{Path.GetRelativePath(tests, file)}: {m.Groups[1].Value}");
        }
        Assert.True(wrong.Count == 0, "name these as sentences, e.g. A_drop_merges_equal_cards:\n" + string.Join("\n", wrong));
    }

    // A test attribute, any further attributes, then the method's name.
    [GeneratedRegex(@"\[(?:Fact|Theory|SkippableFact|SkippableTheory|WindowFact)\b[^\]]*\]\s*(?:\[[^\]]*\]\s*)*public\s+(?:async\s+)?(?:void|Task)\s+(\w+)")]
    private static partial Regex TestMethod();
}
