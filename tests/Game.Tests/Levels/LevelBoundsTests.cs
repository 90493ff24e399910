/*
 * Feeds altered copies of a shipped level to LevelFile.Parse and checks what the resulting
 * LevelFileException says. The theory edits the file as JSON nodes, because many of its values
 * could not be held in typed level data: EnsurePath builds the way to a field, Set writes the
 * value, and the text is parsed again. The two facts change typed LevelData instead and send it
 * through Serialize, to reach limits that only several entries together exceed.
 */
using System.Text.Json.Nodes;
using Engine.Content;
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;

namespace Game.Tests.Levels;

/// <summary>Non-finite and absurd numbers in a level are refused naming the file, the field and the allowed range.</summary>
public class LevelBoundsTests
{
    /// <summary>
    /// This constant hides System.IO.File inside the class, which is why file reads below spell out
    /// the namespace. The same text is resolved to a path on disk and given to Parse as the name
    /// its messages must quote.
    /// </summary>
    private const string File = "levels/01.json";

    /// <summary>
    /// Paths are split at dots and a numeric part is a list index, while the message is expected to
    /// write that index in brackets. 1e39 lies above the largest float, about 3.4e38, so it tests
    /// non-finite input; values such as 1e9 fit a float and test the range itself. A bad gate
    /// effect is reported at its own index, but a wrong number of effects at the list as a whole.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        // where, JSON value put there, field expected in the message
        { "track.length", "1e39", "track.length" },
        { "track.length", "1e9", "track.length" },
        { "track.width", "1e30", "track.width" },
        { "crowd.speed", "1e39", "crowd.speed" },
        { "crowd.position", "[0, 0, 1e39]", "crowd.position" },
        { "crowd.members.0.offset", "[1e6, 0, 0]", "crowd.members[0].offset" },
        { "allyGroups.0.count", "2000000000", "allyGroups[0].count" },
        { "allyGroups.0.columns", "2000000000", "allyGroups[0].columns" },
        { "allyGroups.0.spacing", "1e39", "allyGroups[0].spacing" },
        { "allyGroups.0.position", "[-1e39, 0, 5]", "allyGroups[0].position" },
        { "obstacles.0.size", "[1e12, 1, 1]", "obstacles[0].size" },
        { "obstacles.0.speed", "1e20", "obstacles[0].speed" },
        { "obstacles.0.travel", "1e39", "obstacles[0].travel" },
        { "gems.0.value", "2147483647", "gems[0].value" },
        { "finish.requiredDwarfs", "2147483647", "finish.requiredDwarfs" },
        { "finish.princeActionAfter", "1e39", "finish.princeActionAfter" },
        { "finish.endSequence.unitsMoveTime", "1e9", "finish.endSequence.unitsMoveTime" },
        { "finish.comments", "[null]", "finish.comments[0]" },
        { "track.palettes", "[null]", "track.palettes[0]" },
        { "name", "null", "name" },
        { "gates.0.effects", "[\"x4\", \"+5\"]", "gates[0].effects[0]" },
        { "gates.0.effects", "[\"+5\", \"+51\"]", "gates[0].effects[1]" },
        { "gates.0.effects", "[\"-5\", \"/9\"]", "gates[0].effects[1]" },
        { "gates.0.effects", "[\"+5\", \"x1\"]", "gates[0].effects[1]" },
        { "gates.0.effects", "[\"+5\", \"?3\"]", "gates[0].effects[1]" },
        { "gates.0.effects", "[\"+5\"]", "gates[0].effects" },
        { "gates.0.effects", "[\"+1\", \"+2\", \"+3\", \"+4\"]", "gates[0].effects" },
        { "gates.0.position", "[0, 0, 1e39]", "gates[0].position" },
        { "gates.0.width", "1e39", "gates[0].width" },
        { "gates.0.position", "[0, 0, 4000]", "gates[0].position" },
        { "gates.0.position", "[0, 0, -5]", "gates[0].position" },
        { "bosses.0.health", "0", "bosses[0].health" },
        { "bosses.0.health", "1001", "bosses[0].health" },
        { "bosses.0.scale", "0.5", "bosses[0].scale" },
        { "bosses.0.scale", "1e39", "bosses[0].scale" },
        { "bosses.0.position", "[0, 0, 1e39]", "bosses[0].position" },
        { "bosses.0.position", "[0, 0, 4000]", "bosses[0].position" },
        { "bosses.0.position", "[0, 0, -5]", "bosses[0].position" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AbsurdValuesAreRefusedWithFileFieldAndRange(string where, string value, string field)
    {
        // JsonNode.Parse rejects comments and trailing commas by default, so both are allowed here
        // explicitly.
        var root = JsonNode.Parse(System.IO.File.ReadAllText(ContentRoot.Resolve(File)), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        // This must come before Set, which walks the path without creating anything.
        EnsurePath(root, where);
        // Parsing the text "null" returns a null node, which Set stores as a JSON null; the "name"
        // case relies on that.
        Set(root, where, JsonNode.Parse(value));

        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(root.ToJsonString(), File, GameLevelObjects.CreateRegistry()));

        Assert.Contains($"'{File}'", e.Message);
        Assert.Contains($"'{field}'", e.Message);
        // A null has no range to report, so for those cases only the file and the field are
        // checked.
        if (value != "null" && !value.Contains("null")) Assert.Matches(@"must|at most", e.Message);
    }

    [Fact]
    public void ManyGroupsTogetherExceedTheFigureLimit()
    {
        var level = LevelFile.Parse(System.IO.File.ReadAllText(ContentRoot.Resolve(File)), File, GameLevelObjects.CreateRegistry());
        // Each group stays at the limit for a single group, so the refusal has to come from the
        // sum over all groups.
        for (int i = 0; i < 10; i++) level.allyGroups.Add(new GroupData { position = new(0, 0, 10), count = LevelBounds.MaxGroupCount });
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(LevelFile.Serialize(level), File, GameLevelObjects.CreateRegistry()));
        Assert.Contains("figures", e.Message);
    }

    [Fact]
    public void GatesThatCouldGrowTheCrowdBeyondWhatIsDrawnAtFrameRate_AreRefused()
    {
        var level = LevelFile.Parse(System.IO.File.ReadAllText(ContentRoot.Resolve(File)), File, GameLevelObjects.CreateRegistry());
        // Taking x3 at all six rows multiplies the crowd by 3^6 = 729, although each row is
        // acceptable alone.
        for (int i = 0; i < 6; i++) level.gates.Add(new GateData { position = new(0, 0, 10 + i), effects = ["-3", "x3"] });
        var e = Assert.Throws<LevelFileException>(() => LevelFile.Parse(LevelFile.Serialize(level), File, GameLevelObjects.CreateRegistry()));
        Assert.Contains("'gates'", e.Message);
        Assert.Contains($"at most {LevelBounds.MaxGateCrowd}", e.Message);

        // Removing four from index 2 keeps the first two rows, a growth of 3 * 3 = 9, which must
        // load. The count of 2 also relies on the shipped level having no gates of its own.
        level.gates.RemoveRange(2, 4);
        Assert.Equal(2, LevelFile.Parse(LevelFile.Serialize(level), File, GameLevelObjects.CreateRegistry()).gates.Count);
    }

    /// <summary>Adds the list entries and objects a path needs, so each case can write its own field.</summary>
    private static void EnsurePath(JsonNode root, string where)
    {
        var node = root;
        var parts = where.Split('.');
        // The last part is left out because Set writes it. For "gates.0.effects" on a level
        // without gates, the first pass adds an empty array, the second puts an entry at index 0,
        // and "effects" stays for Set.
        for (int i = 0; i < parts.Length - 1; i++)
        {
            var part = parts[i];
            bool nextIsIndex = int.TryParse(parts[i + 1], out _);
            if (int.TryParse(part, out int index))
            {
                // The part before an index names the list, which decides what the padding entries
                // look like. Existing entries are kept, so a case may change a shipped entry
                // instead of a new one.
                var array = node.AsArray();
                while (array.Count <= index) array.Add(DefaultEntry(parts[i - 1]));
                node = array[index]!;
                continue;
            }
            var obj = node.AsObject();
            // A missing property and a JSON null both read as null here, and both are replaced by
            // a container that suits the next part.
            if (obj[part] == null) obj[part] = nextIsIndex ? new JsonArray() : new JsonObject();
            node = obj[part]!;
        }
    }

    /// <summary>
    /// Gives a new entry some valid fields to stand beside the value under test; Set runs later and
    /// may overwrite them. Lists not named here, such as gates and members, start from an empty
    /// object.
    /// </summary>
    private static JsonNode DefaultEntry(string list) => list switch
    {
        "obstacles" => JsonNode.Parse("{\"kind\": \"block\", \"position\": [0, 0, 20]}")!,
        "allyGroups" => JsonNode.Parse("{\"position\": [0, 0, 20], \"count\": 2}")!,
        "gems" => JsonNode.Parse("{\"position\": [0, 0, 20]}")!,
        "bosses" => JsonNode.Parse("{\"position\": [0, 0, 20]}")!,
        _ => new JsonObject(),
    };

    private static void Set(JsonNode root, string where, JsonNode? value)
    {
        var parts = where.Split('.');
        var node = root;
        // Stops at the parent of the last part, since a node can only be replaced through its
        // container.
        foreach (var part in parts[..^1]) node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        if (int.TryParse(parts[^1], out int last)) node.AsArray()[last] = value;
        else node.AsObject()[parts[^1]] = value;
    }
}
