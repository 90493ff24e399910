using Engine.Scenes;

namespace Ostrevane;

/// <summary>The hub of one crowd figure: the heroine, an ally or a waiting figure.</summary>
public partial class CrowdEntity : Component
{
}
