using System.Reflection;
using System.Text.RegularExpressions;
using HarrowRidge.Engine;
using HarrowRidge.Game.Tests.Content;

namespace HarrowRidge.Game.Tests;

/// <summary>
/// Named messages are bound by name at run time, so a misspelt name compiles and only shows as a log line (or
/// nothing, when no receiver is required). Every name the code sends as a literal must be a public method of
/// some component.
/// </summary>
public sealed partial class MessageNamesTests
{
    /// <summary>Names sent on purpose to objects that may have no receiver for them.</summary>
    private static readonly Dictionary<string, string> Unanswered = new()
    {
        ["start_ad_dev"] = "the rate-us panel asks the ad object for a development ad, which nothing on it answers yet",
    };

    // SendMessage("x"...), BroadcastMessage("x"), Invoke("x", ...), InvokeRepeating, CancelInvoke, IsInvoking
    [GeneratedRegex("""\b(?:SendMessage|BroadcastMessage|Invoke|InvokeRepeating|CancelInvoke|IsInvoking)\s*(?:<[^>()]*>)?\(\s*"(?<name>[^"]+)"\s*[,)]""")]
    private static partial Regex OwnObjectCall();

    // SendToTag(tag, "x"...) and the dispatcher's Send(target, "x"...)
    [GeneratedRegex("""\b(?:SendToTag|Messages\.Send)\s*(?:<[^>()]*>)?\(\s*(?:"[^"]*"|[^,"()]+(?:\([^()]*\))?)\s*,\s*"(?<name>[^"]+)"\s*[,)]""")]
    private static partial Regex OtherObjectCall();

    private static IEnumerable<(string File, int Line, string Name)> SentNames()
    {
        var root = ContentPaths.RepositoryRoot;
        foreach (var project in new[] { "src/Game", "src/Autoplay", "src/Engine" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    foreach (var re in new[] { OwnObjectCall(), OtherObjectCall() })
                        foreach (Match m in re.Matches(lines[i]))
                            yield return (Path.GetRelativePath(root, file), i + 1, m.Groups["name"].Value);
                }
            }
        }
    }

    private static HashSet<string> PublicComponentMethods()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var asm in new[] { typeof(GameSetup).Assembly, typeof(Component).Assembly })
            foreach (var type in asm.GetTypes().Where(t => typeof(Component).IsAssignableFrom(t)))
                foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
                    names.Add(m.Name);
        return names;
    }

    [Fact]
    public void Every_message_name_sent_as_a_literal_has_a_public_method_of_that_name()
    {
        var receivers = PublicComponentMethods();
        var sent = SentNames().ToList();
        // the scan must find the game's messages at all, or a broken pattern would pass everything
        Assert.True(sent.Count > 50, $"only {sent.Count} literal message names found");
        Assert.Contains(sent, s => s.Name == "start_shooting");

        var unknown = sent.Where(s => !receivers.Contains(s.Name) && !Unanswered.ContainsKey(s.Name))
            .Select(s => $"{s.File}:{s.Line}: \"{s.Name}\"").Distinct().ToList();
        Assert.True(unknown.Count == 0, "no public method answers:\n" + string.Join("\n", unknown));
    }

    [Fact]
    public void The_scan_reads_every_form_of_sending()
    {
        string[] samples =
        [
            """SendMessage("a");""",
            """go.SendMessage("b", 2f, SendMessageOptions.DontRequireReceiver);""",
            """x.SendMessage<int>("c", 3);""",
            """BroadcastMessage("d");""",
            """Invoke("e", 1f);""",
            """InvokeRepeating("f", 0f, 1f);""",
            """CancelInvoke("g");""",
            """IsInvoking("h")""",
            """Engine.SendToTag("enemy_soldier", "i", SendMessageOptions.DontRequireReceiver);""",
            """SendToTag(Tags.Player, "j");""",
            """Engine.Messages.Send(target, "k", SendMessageOptions.RequireReceiver);""",
        ];
        var found = samples.SelectMany(s => OwnObjectCall().Matches(s).Concat(OtherObjectCall().Matches(s)))
            .Select(m => m.Groups["name"].Value).ToList();
        Assert.Equal(["a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k"], found);
        // a name held in a variable, or a nameof, is not a literal and is checked by the compiler or not at all
        Assert.Empty(OwnObjectCall().Matches("""SendMessage(message, options); Invoke(nameof(hide), 1f);"""));
    }
}
