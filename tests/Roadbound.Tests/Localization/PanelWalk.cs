/*
 * Lets a test examine the full-canvas panels of a scene one at a time, even those that are
 * normally hidden. Each picks the screens, switches on one of them with its ancestors, gathers the
 * visible labels that belong to it and hands both to the callback, then restores the active flags
 * before the next turn. PathOf is independent of that walk and names an object by its
 * slash-separated path from the root.
 */
using System.Numerics;
using Roadbound.Engine.Core;
using Roadbound.Engine.UI;

namespace Roadbound.Tests.Localization;

/// <summary>
/// Shows every full-canvas panel of a scene in turn (with its ancestors), as a player would meet it,
/// and hands it to a check with the labels it shows; then puts the scene back as it was.
/// </summary>
internal static class PanelWalk
{
    public static void Each(Scene scene, Action<SceneObject, List<Label>> visit)
    {
        // The list is copied up front, so panels created during a visit are not walked, and those
        // removed meanwhile are skipped below.
        var screens = scene.Objects.Where(IsScreen).ToList();
        foreach (var screen in screens)
        {
            if (screen.IsRemoved)
            {
                continue;
            }

            var chain = new List<SceneObject>();
            for (var node = screen; node is not null; node = node.Parent)
            {
                chain.Add(node);
            }

            chain.Reverse();
            // Flags are read before any node is switched on, in chain order, so wasActive[i]
            // belongs to chain[i] at the restore.
            var wasActive = chain.Select(o => o.ActiveSelf).ToList();
            foreach (var node in chain)
            {
                node.SetActive(true);
            }

            var labels = new List<Label>();
            screen.GetComponentsInChildren(labels);
            // A label whose nearest screen is a nested panel is dropped here, as that panel gets
            // its own turn.
            labels.RemoveAll(l => !l.IsActiveAndEnabled || l.Text.Length == 0 || NearestScreen(l.Object) != screen);
            visit(screen, labels);
            for (var i = chain.Count - 1; i >= 0; i--)
            {
                if (!chain[i].IsRemoved)
                {
                    chain[i].SetActive(wasActive[i]);
                }
            }
        }
    }

    public static string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var node = obj; node is not null; node = node.Parent)
        {
            parts.Add(node.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    private static bool IsScreen(SceneObject obj) =>
        obj.GetComponent<Panel>() is { } panel && panel.AnchorMin == Vector2.Zero && panel.AnchorMax == Vector2.One;

    private static SceneObject? NearestScreen(SceneObject obj)
    {
        for (var node = obj.Parent; node is not null; node = node.Parent)
        {
            if (IsScreen(node))
            {
                return node;
            }
        }

        return null;
    }
}
