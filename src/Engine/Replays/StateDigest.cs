using System.Security.Cryptography;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Replays;

/// <summary>
/// A fingerprint of where a game stands: the frame count, the game time, and every object of the loaded
/// scenes in hierarchy order with its name, whether it is active, and its exact world position and rotation (an idle
/// object a pool keeps for reuse is left out, as the object it stands in for would have been destroyed).
/// Two runs that end with the same digest ended in the same state, down to the last bit of every figure.
/// </summary>
public static class StateDigest
{
    /// <param name="include">Which scenes count (all loaded ones and the persistent one when null): hosts leave out what only they add, such as overlays.</param>
    public static string Of(Runtime runtime, Func<Scene, bool>? include = null)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[4];
        void Int(int v) { BitConverter.TryWriteBytes(buffer, v); hash.AppendData(buffer); }
        void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));
        void Walk(Transform t)
        {
            if (t.GameObject.KeptForReuse && !t.GameObject.ActiveSelf) return;
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(t.GameObject.Name));
            Int(t.GameObject.ActiveSelf ? 1 : 0);
            var p = t.Position; Float(p.X); Float(p.Y); Float(p.Z);
            var r = t.Rotation; Float(r.X); Float(r.Y); Float(r.Z); Float(r.W);
            for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        }
        Int(runtime.Time.FrameCount);
        Float(runtime.Time.Time);
        foreach (var scene in runtime.Scenes.LoadedScenes.Prepend(runtime.Scenes.PersistentScene).Distinct())
        {
            if (include != null && !include(scene)) continue;
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(scene.Name));
            foreach (var root in scene.RootObjects) Walk(root.Transform);
        }
        return Convert.ToHexString(hash.GetHashAndReset())[..16];
    }
}
