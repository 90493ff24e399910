/*
 * Holds two complete levels as JSON text and parses them with one shared registry. `Gate` and
 * `RunOut` parse their text again on each call, so a test may change the level it gets without
 * disturbing another test. The tests rely on exact positions, sizes, list orders and counts in
 * this text, and on both levels passing the checker unedited. A change here therefore has to be
 * weighed against the numbers those tests expect.
 */
using Ostrevane.LevelFormat;
using Ostrevane.LevelObjects;


namespace Game.Tests.Editor;

/// <summary>Levels the editor tests work on, kept here so retuning a shipped level never moves a test's pieces.</summary>
internal static class EditorFixtures
{
    /// <summary>
    /// Static and shared by both parses; it tells the parser which level objects are known.
    /// </summary>
    private static readonly LevelObjectRegistry Registry = GameLevelObjects.CreateRegistry();

    /// <summary>A key, a locked gate, two walls off the grid (x ±3.4) at z 60, a block, eight gems and two ally groups.</summary>
    public static LevelData Gate() => LevelFile.Parse(GateText, "gate.json", Registry);

    /// <summary>A run-out level with stages behind the finish.</summary>
    public static LevelData RunOut() => LevelFile.Parse(RunOutText, "run-out.json", Registry);

    /// <summary>
    /// Tests address these pieces by index and compute with their numbers. Wall 0 at x -3.4 is off
    /// the placing grid so that an unwanted snap shows, and at 8 long it covers z 56 to 64. The
    /// door at z 70 is 8 wide, which the resize test narrows to 6. The track length "140" has three
    /// characters, matching the three backspaces of the field test. Key and door share the id
    /// "gate"; a door whose id no key carries is reported as a fault.
    /// </summary>
    private const string GateText = """
        {
          "name": "The Gate",
          "track": {"length": 140, "width": 8, "moveMax": 3.5, "floorStyle": "Stripes", "palette": "Castle"},
          "crowd": {"position": [0, 0, 0], "speed": 9, "maxMoveFactor": 18.0, "slideSensitivity": 0.622, "moveMax": 3.5, "sensorRadius": 0.6, "members": [{"kind": "heroine"}]},
          "allies": [
            {"position": [0, 0, 85]},
            {"position": [-2, 0, 100]},
            {"position": [2, 0, 110]}
          ],
          "allyGroups": [
            {"position": [-2, 0, 15], "count": 3, "spacing": 1.0, "columns": 3},
            {"position": [2, 0, 30], "count": 3, "spacing": 1.0, "columns": 3}
          ],
          "walls": [
            {"position": [-3.4, 0, 60], "size": [1.2, 1.4, 8]},
            {"position": [3.4, 0, 60], "size": [1.2, 1.4, 8]}
          ],
          "obstacles": [
            {"kind": "block", "position": [-2.6, 0, 25], "size": [2.2, 1, 1]}
          ],
          "gems": [
            {"position": [0, 0.5, 38.0], "value": 1},
            {"position": [0, 0.5, 40.0], "value": 1},
            {"position": [0, 0.5, 42.0], "value": 1},
            {"position": [0, 0.5, 44.0], "value": 1},
            {"position": [0, 0.5, 90.0], "value": 1},
            {"position": [0, 0.5, 92.0], "value": 1},
            {"position": [0, 0.5, 94.0], "value": 1},
            {"position": [0, 0.5, 96.0], "value": 1}
          ],
          "keys": [
            {"id": "gate", "position": [0, 0.5, 48]}
          ],
          "doors": [
            {"id": "gate", "position": [0, 0, 70], "size": [8, 3, 0.5]}
          ],
          "finish": {"z": 130, "requiredDwarfs": 7, "princeActionAfter": 1, "comments": ["You found the key!", "That gate was a gift from my aunt."], "endSequence": {"unitsMoveTime": 1, "velmoraMoveTime": 1, "conditionTime": 0.5, "breakTime": 0.5}}
        }
        """;

    /// <summary>
    /// Stage offsets count from the finish at z 100, so the five stages stand at z 103, 108, 113,
    /// 118 and 123, inside the track length of 129. Run-out needs the stages: the checker faults
    /// `finish.runOut` on a level that has none. Tests pick stages by index, for example stage 1 at
    /// z 108.
    /// </summary>
    private const string RunOutText = """
        {
          "name": "Bonus Road",
          "track": {"length": 129, "width": 8, "moveMax": 3.5, "floorStyle": "Stripes", "palette": "Meadow", "palettes": ["Meadow", "Candy", "Lagoon"]},
          "crowd": {"position": [0, 0, 0], "speed": 9, "maxMoveFactor": 18.0, "slideSensitivity": 0.622, "moveMax": 3.5, "sensorRadius": 0.6, "members": [{"kind": "heroine"}]},
          "allyGroups": [
            {"position": [0, 0, 15], "count": 4, "spacing": 1.0, "columns": 2},
            {"position": [0, 0, 40], "count": 3, "spacing": 1.0, "columns": 3},
            {"position": [0, 0, 60], "count": 3, "spacing": 1.0, "columns": 3},
            {"position": [0, 0, 80], "count": 2, "spacing": 1.0, "columns": 2}
          ],
          "obstacles": [
            {"kind": "block", "position": [0, 0, 68], "size": [1.6, 1, 1]},
            {"kind": "block", "position": [2.6, 0, 30], "size": [2.2, 1, 1]},
            {"kind": "block", "position": [-2.6, 0, 52], "size": [2.2, 1, 1]}
          ],
          "gems": [
            {"position": [0, 0.5, 71.0], "value": 1},
            {"position": [0, 0.5, 73.0], "value": 1}
          ],
          "stages": [
            {"offset": 3, "multiplier": 1},
            {"offset": 8, "multiplier": 2},
            {"offset": 13, "multiplier": 3},
            {"offset": 18, "multiplier": 4},
            {"offset": 23, "multiplier": 5}
          ],
          "finish": {"z": 100, "requiredDwarfs": 4, "princeActionAfter": 1, "comments": [], "endSequence": {"unitsMoveTime": 1, "velmoraMoveTime": 1, "conditionTime": 0.5, "breakTime": 0.5}, "runOut": true, "runOutCost": 1}
        }
        """;
}
