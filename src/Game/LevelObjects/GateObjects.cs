/*
 * Builds one row of gates from a level's "gates" record. Register ties that kind to Build, which
 * makes a row object with a GateRow, then one child per effect with its posts, beam, floor strip,
 * sign and Gate. Row and gates are linked both ways: a Gate holds its row, and row.gates lists
 * them in order of rising X. New allies come through the spawnAlly delegate, which holds on to the
 * scene, level root and sensor radius from the build.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scenes;
using Ostrevane.Crowd;
using Ostrevane.Figures;
using Ostrevane.LevelFormat;

namespace Ostrevane.LevelObjects;

/// <summary>Rows of gates across the track: a frame per gate in the colour of its effect, its sign on the beam.</summary>
public static class GateObjects
{
    private const float Height = 2.8f;

    public static void Register(LevelObjectRegistry r) => r.Register<GateData>("gates", Build);

    public static GameObject Build(LevelBuildContext c, GateData data)
    {
        var looks = GameLooks.Of(c.Scene.Runtime);
        // A width of zero or less means the whole track.
        float width = data.width > 0f ? data.width : c.Level.track.width;
        var rowObj = new GameObject("Gates", c.Root);
        rowObj.Transform.Position = data.position with { Y = 0f };
        var row = rowObj.AddComponent(new GateRow { width = width });
        var scene = c.Scene;
        var root = c.Root;
        float sensorRadius = c.Level.crowd.sensorRadius;
        row.spawnAlly = at =>
        {
            var ally = CrowdObjects.Member(scene, FigureTemplates.Ally, heroine: false, sensorRadius);
            ally.Transform.SetParent(root, false);
            // Set after parenting, so the ally stands at the given world point wherever the root
            // is.
            ally.Transform.Position = at;
            return ally.GetComponent<CrowdEntity>();
        };

        int count = data.effects.Count;
        float gateWidth = width / count;
        for (int i = 0; i < count; i++)
        {
            GateEffect.TryParse(data.effects[i], out var effect);
            var gateObj = new GameObject("Gate", rowObj.Transform);
            // Centres the gates about the row: width 6 with two effects gives gateWidth 3 and
            // centres at -1.5 and 1.5.
            gateObj.Transform.LocalPosition = new Vector3(-width / 2f + gateWidth * (i + 0.5f), 0f, 0f);
            var material = effect.IsGood ? looks.GateGood : looks.GateBad;
            // With posts 0.25 thick, the 0.3 taken off leaves a gap of 0.05 between neighbouring
            // gates.
            float inner = gateWidth - 0.3f;
            foreach (float side in new[] { -1f, 1f })
                ModelBuilder.AddPart(gateObj.Transform, side < 0 ? "PostL" : "PostR", PrimitiveType.Box, material,
                    new Vector3(side * inner / 2f, Height / 2f, 0f), new Vector3(0.25f, Height, 0.25f));
            ModelBuilder.AddPart(gateObj.Transform, "Beam", PrimitiveType.Box, material, new Vector3(0f, Height, 0f), new Vector3(inner + 0.25f, 1.1f, 0.2f));
            // A strip on the floor shows where the gate's lane lies while its sign is still far off.
            ModelBuilder.AddPart(gateObj.Transform, "Strip", PrimitiveType.Box, material, new Vector3(0f, 0.02f, 0f), new Vector3(inner, 0.04f, 0.5f));
            var label = new GameObject("Sign", gateObj.Transform);
            // The beam is 0.2 deep, so its near face lies at -0.1; -0.14 holds the sign just in
            // front of it.
            label.Transform.LocalPosition = new Vector3(0f, Height, -0.14f);
            label.AddComponent(new TextRenderer { Text = effect.Label, Size = 0.95f, Color = Color.White });
            var gate = gateObj.AddComponent(new Gate { effect = effect, row = row });
            row.gates.Add(gate);
            TrackObjects.Mark(gateObj, "gate", new Vector3(gateWidth, Height, 0.3f));
        }
        return rowObj;
    }
}
