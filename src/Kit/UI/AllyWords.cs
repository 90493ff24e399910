using System.Globalization;

namespace Tovik;

/// <summary>The words the screens use for a number of allies, so every readout names the HUD counter's unit the same way.</summary>
public static class AllyWords
{
    /// <summary>"1 ALLY", "3 ALLIES".</summary>
    public static string Count(int allies) => allies.ToString(CultureInfo.InvariantCulture) + (allies == 1 ? " ALLY" : " ALLIES");

    /// <summary>The pre-game goal: "BRING 3 ALLIES", or "REACH THE FINISH" when the heroine alone is enough.</summary>
    public static string Bring(int allies) => allies > 0 ? "BRING " + Count(allies) : "REACH THE FINISH";

    /// <summary>The HUD's goal chip: "NEED 3 ALLIES".</summary>
    public static string Need(int allies) => "NEED " + Count(allies);
}
