/*
 * Covers how scene objects are cloned from templates and how they are looked up. The cloning tests
 * build a small tree of Holder behaviours under a template, instantiate it, and compare references
 * on both sides: those into the tree must lead to the clone, those out of it must stay. The lookup
 * tests pair a hidden object with a visible one and expect the hidden one to be passed over.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

public class ObjectTests
{
    /// <summary>
    /// One field for each shape the cloner has to handle: a single object, a behaviour, an array, a
    /// list of values and a list of objects. Created tells whether the created step ran on that
    /// particular instance.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public SceneObject? Target;
        public Holder? Peer;
        public SceneObject[] Parts = Array.Empty<SceneObject>();
        public List<int> Numbers = new();
        public List<SceneObject> Members = new();
        public SceneObject? Outside;
        public int Created;

        protected override void OnCreated() => Created++;
    }

    [Fact]
    public void Instantiating_a_template_clones_the_tree_and_points_inner_references_at_the_clones()
    {
        var t = new TestEngine();
        var outside = t.Engine.CreateObject("outside");
        var template = t.Engine.CreateTemplate("croc");
        var jaw = t.Engine.CreateObject("jaw", template);
        var holder = template.AddBehaviour<Holder>();
        holder.Target = jaw;
        holder.Parts = new[] { jaw, template };
        holder.Numbers = new List<int> { 1, 2 };
        // Holds one object inside the template and one outside, so a single list must come out
        // half redirected and half unchanged.
        holder.Members = new List<SceneObject> { jaw, outside };
        holder.Outside = outside;
        // The child points back up at its parent's behaviour, so the cloner must cope with
        // references in both directions.
        var jawHolder = jaw.AddBehaviour<Holder>(h => h.Peer = holder);
        // Objects under a template are not live, so their created step does not run.
        Assert.Equal(0, holder.Created);

        var clone = t.Engine.Instantiate(template, new Vector3(1f, 2f, 3f), Quaternion.Identity);
        var cloneHolder = clone.GetBehaviour<Holder>()!;
        var cloneJaw = clone.FindChild("jaw")!;

        Assert.NotSame(template, clone);
        Assert.Same(cloneJaw, cloneHolder.Target);
        Assert.Equal(new[] { cloneJaw, clone }, cloneHolder.Parts);
        Assert.Same(cloneHolder, cloneJaw.GetBehaviour<Holder>()!.Peer);
        Assert.Same(outside, cloneHolder.Outside);
        Assert.Equal(new[] { 1, 2 }, cloneHolder.Numbers);
        Assert.Equal(new[] { cloneJaw, outside }, cloneHolder.Members);
        // Adding to the clone's list must leave the template's at two entries, which shows that
        // the list was copied and not shared.
        cloneHolder.Numbers.Add(3);
        Assert.Equal(2, holder.Numbers.Count);
        Assert.Equal(1, cloneHolder.Created);
        Assert.Equal(0, holder.Created);
        Assert.Equal(new Vector3(1f, 2f, 3f), clone.Transform.Position);
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(template.IsLive);
        _ = jawHolder;
    }

    [Fact]
    public void A_template_made_with_a_fill_builds_its_content_on_the_first_clone_only()
    {
        var t = new TestEngine();
        int fills = 0;
        var template = t.Engine.CreateTemplate("level", root =>
        {
            fills++;
            t.Engine.CreateObject("tree", root).AddBehaviour<Holder>();
        });
        // The fill has not run yet: a template costs nothing until it is first instantiated.
        Assert.Equal(0, fills);
        Assert.Equal(0, template.ChildCount);

        var first = t.Engine.Instantiate(template);
        var second = t.Engine.Instantiate(template);

        Assert.Equal(1, fills);
        // One child after two clones shows that the second reused the content built for the first.
        Assert.Equal(1, template.ChildCount);
        Assert.Equal(1, first.FindChild("tree")!.GetBehaviour<Holder>()!.Created);
        Assert.Equal(1, second.FindChild("tree")!.GetBehaviour<Holder>()!.Created);
        // The template's own tree stays uncreated even though it was filled while a live clone was
        // being made.
        Assert.Equal(0, template.FindChild("tree")!.GetBehaviour<Holder>()!.Created);
    }

    [Fact]
    public void Finding_by_tag_sees_only_active_objects_and_follows_retagging()
    {
        var t = new TestEngine();
        var a = t.Engine.CreateObject("a");
        a.Tag = "Civilian";
        var b = t.Engine.CreateObject("b");
        b.Tag = "Civilian";
        // "a" was made first and has the same tag, so the lookup must skip it for being inactive.
        a.SetActive(false);
        Assert.Same(b, t.Engine.FindWithTag("Civilian"));
        Assert.Single(t.Engine.FindAllWithTag("Civilian"));
        b.Tag = "Dead";
        Assert.Null(t.Engine.FindWithTag("Civilian"));
        Assert.Same(b, t.Engine.FindWithTag("Dead"));
        // Tags are case-sensitive.
        Assert.Null(t.Engine.FindWithTag("dead"));
    }

    [Fact]
    public void Finding_by_behaviour_type_and_by_name()
    {
        var t = new TestEngine();
        // Made first and given the same name and behaviour type as the visible one, so a search
        // that took the first match regardless of activity would return it.
        var hidden = t.Engine.CreateObject("Panel");
        hidden.AddBehaviour<Holder>();
        hidden.SetActive(false);
        var shown = t.Engine.CreateObject("Root");
        var inner = t.Engine.CreateObject("Panel", shown);
        var h = inner.AddBehaviour<Holder>();
        Assert.Same(h, t.Engine.FindFirst<Holder>());
        Assert.Same(inner, t.Engine.FindByName("Panel"));
    }
}
