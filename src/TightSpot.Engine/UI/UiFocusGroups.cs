using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.UI;

/// <summary>Puts focus groups on panels that a builder has laid out, finding their buttons by name.</summary>
public static class UiFocusGroups
{
    /// <summary>
    /// Makes <paramref name="panel"/> a focus group whose focus starts on the button named
    /// <paramref name="defaultButton"/> and whose B is the button named <paramref name="cancelButton"/>
    /// (either may be null or missing: the top-left widget, and no cancel).
    /// </summary>
    public static UiFocusGroup Add(SceneObject panel, string? defaultButton, string? cancelButton)
    {
        var group = panel.GetComponent<UiFocusGroup>() ?? panel.AddComponent<UiFocusGroup>();
        if (defaultButton is not null) group.DefaultFocus = FindButton(panel.Transform, defaultButton);
        if (cancelButton is not null) group.CancelButton = FindButton(panel.Transform, cancelButton);
        return group;
    }

    /// <summary>The first button, depth first, on an object of that name under <paramref name="root"/> (itself included).</summary>
    public static UiButton? FindButton(Transform root, string name)
    {
        if (root.Owner.Name == name && root.Owner.GetComponent<UiButton>() is { } own) return own;
        for (int i = 0; i < root.ChildCount; i++)
        {
            if (FindButton(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }
}
