using Engine.Rendering;

namespace Ostrevane.Figures;

/// <summary>The material slots of a figure's body, in slot order; slot 1 is always the hair.</summary>
public readonly record struct FigurePalette(Material Skin, Material Hair, Material Top, Material Bottom, Material Boots, Material Eyes, Material Metal)
{
    public const int SkinSlot = 0, HairSlot = 1, TopSlot = 2, BottomSlot = 3, BootsSlot = 4, EyesSlot = 5, MetalSlot = 6;

    /// <summary>The slots as the body renderer's shared materials.</summary>
    public Material?[] ToArray() => [Skin, Hair, Top, Bottom, Boots, Eyes, Metal];
}
