/*
 * Compares the engine's WidgetList with a plain recursive walk after the scene tree has been
 * changed in different ways. FullWalk gives the reference and Listed the names from WidgetList;
 * the order counts as well as the content. The theory builds one scene, checks it, applies the
 * change named by its argument, runs a frame and compares again. CountAll then checks the
 * per-object WidgetCount that belongs to the same bookkeeping.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.UI;

/// <summary>The widget walk skips subtrees without widgets: whatever moves, comes or goes, it must list what a full walk lists.</summary>
public class WidgetListTests
{
    private static List<string> FullWalk(Engine engine)
    {
        var names = new List<string>();
        void Visit(SceneObject o)
        {
            // An inactive object hides its whole subtree, so the walk does not go down into it.
            if (!o.ActiveInHierarchy)
            {
                return;
            }
            foreach (var b in o.Behaviours)
            {
                if (b is Widget w && w.IsActiveAndEnabled)
                {
                    // The name goes in once per widget, before those of the children, so parents
                    // come first in the list.
                    names.Add(o.Name);
                }
            }
            foreach (var c in o.Children)
            {
                Visit(c);
            }
        }
        foreach (var root in engine.Roots)
        {
            Visit(root);
        }
        return names;
    }

    private static List<string> Listed(Engine engine)
    {
        // A fresh list each time means nothing is carried over from an earlier Collect on the
        // list's side.
        var list = new WidgetList();
        list.Collect(engine);
        var names = new List<string>();
        for (int i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Widget.Owner.Name);
        }
        return names;
    }

    /// <summary>
    /// Each text must equal a case label of the switch below; a text without a case would leave the
    /// scene unchanged and test nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a widget is added deep in the world", "a panel moves under a world object", "a panel moves out to the root",
        "a widget is destroyed", "a panel is destroyed", "a template with widgets is cloned", "a world object is destroyed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_list_matches_a_full_walk_after(string change)
    {
        var ui = new UiFixture();
        var e = ui.Engine;
        // World, Tree and Leaf carry no widgets, which makes them a branch the list can skip until
        // a change puts one there.
        var world = e.CreateObject("World");
        var tree = e.CreateObject("Tree", world);
        var leaf = e.CreateObject("Leaf", tree);
        var canvas = ui.Add<Image>("Canvas", new Vector2(640f, 360f), new Vector2(1280f, 720f));
        var panel = ui.Add<Image>("Panel", new Vector2(300f, 300f), new Vector2(200f, 200f), canvas.Owner);
        ui.Add<Text>("Label", new Vector2(300f, 300f), new Vector2(100f, 40f), panel.Owner);
        var template = e.CreateTemplate("Badge");
        template.AddBehaviour<Image>();
        e.CreateObject("BadgeText", template).AddBehaviour<Text>();
        ui.Step();
        // The template's Badge and BadgeText are not expected here: a template's widgets are not
        // listed until it is cloned.
        Assert.Equal(new[] { "Canvas", "Panel", "Label" }, Listed(e));

        switch (change)
        {
            case "a widget is added deep in the world":
                leaf.AddBehaviour<Text>();
                break;
            case "a panel moves under a world object":
                panel.Owner.SetParent(tree, keepWorldPose: false);
                break;
            case "a panel moves out to the root":
                panel.Owner.SetParent(null, keepWorldPose: false);
                break;
            case "a widget is destroyed":
                // Only the Image behaviour goes; the Panel object stays, and with it the Label
                // below. The next case destroys the object itself.
                e.Destroy(panel);
                break;
            case "a panel is destroyed":
                e.Destroy(panel.Owner);
                break;
            case "a template with widgets is cloned":
                e.Instantiate(template, Vector3.Zero, Quaternion.Identity, leaf);
                break;
            case "a world object is destroyed":
                // The panel goes three levels down first, so that destroying Tree takes widgets
                // with it from deep inside.
                panel.Owner.SetParent(leaf, keepWorldPose: false);
                e.Destroy(tree);
                break;
        }
        ui.Step();

        Assert.Equal(FullWalk(e), Listed(e));
        // The names alone would not show a wrong count that happens to skip nothing, so the totals
        // are compared too.
        Assert.Equal(FullWalk(e).Count, CountAll(e));
    }

    /// <summary>The kept counts of the roots add up to the widgets there are.</summary>
    private static int CountAll(Engine engine)
    {
        int n = 0;
        foreach (var root in engine.Roots)
        {
            // A root's count covers its whole subtree: Canvas alone stands for Canvas, Panel and
            // Label, so 3.
            n += root.WidgetCount;
        }
        return n;
    }
}
