using Engine.Particles;
using Tovik;

namespace Tovik_Runner;

/// <summary>The block at the end of a run; the runner's progress is measured towards it.</summary>
public class WinBlock : LevelBlock
{
    /// <summary>Played when the block is reached, if set.</summary>
    public ParticleSystem? winEffect;

    /// <summary>Plays <see cref="winEffect"/> if one is set.</summary>
    public void Activate() => winEffect?.Play();
}
