namespace Ostrevane.Editor;

/// <summary>
/// One piece of a level: an entry of a list section (<c>obstacles</c>, index 2) or one of the two
/// single pieces, the crowd's start (<see cref="Crowd"/>) and the finish line (<see cref="Finish"/>).
/// </summary>
public readonly record struct PieceRef(string Section, int Index)
{
    public const string CrowdSection = "crowd";
    public const string FinishSection = "finish";

    public static PieceRef Crowd => new(CrowdSection, 0);
    public static PieceRef Finish => new(FinishSection, 0);

    /// <summary>True for the crowd and the finish, which cannot be duplicated or deleted.</summary>
    public bool IsSingle => Section is CrowdSection or FinishSection;

    /// <summary>The field path of the piece in a level file, as validation messages name it.</summary>
    public override string ToString() => IsSingle ? Section : $"{Section}[{Index}]";
}
