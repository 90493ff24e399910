namespace Engine.UI;

/// <summary>Where a view is in its show and hide cycle.</summary>
public enum UiViewState
{
    Hidden,
    /// <summary>The show transition is running.</summary>
    Showing,
    Visible,
    /// <summary>The hide transition is running.</summary>
    Hiding,
}
