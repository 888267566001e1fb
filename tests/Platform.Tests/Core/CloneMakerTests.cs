using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Core;

/// <summary>
/// Instantiation builds no generic code at run time: lists and data classes come from the makers the
/// build registers, arrays are copied from their source. What those makers cannot cover is said, not
/// silently shared.
/// </summary>
public class CloneMakerTests
{
    private sealed class Secret
    {
    }

    private sealed class Arrays : Behaviour
    {
        public Behaviour[] Peers = Array.Empty<Behaviour>();
        public SceneObject[][] Rows = Array.Empty<SceneObject[]>();
        public int[] Numbers = Array.Empty<int>();
        public List<List<SceneObject>> Nested = new();
    }

    private sealed class HidesElement : Behaviour
    {
        public List<Secret> Items = new();
    }

    [Fact]
    public void Arrays_keep_their_exact_type_and_copies_of_nested_arrays_and_lists_point_at_the_clones()
    {
        var t = new TestEngine();
        var template = t.Engine.CreateTemplate("rig");
        var bone = t.Engine.CreateObject("bone", template);
        var arrays = template.AddBehaviour<Arrays>();
        var peer = bone.AddBehaviour<Arrays>();
        // A covariant array: the field is Behaviour[], the array an Arrays[].
        arrays.Peers = new Arrays[] { peer };
        arrays.Rows = new[] { new[] { bone, template } };
        arrays.Numbers = new[] { 3, 4 };
        arrays.Nested = new List<List<SceneObject>> { new() { bone } };

        var clone = t.Engine.Instantiate(template);
        var copy = clone.GetBehaviour<Arrays>()!;
        var cloneBone = clone.FindChild("bone")!;

        Assert.IsType<Arrays[]>(copy.Peers);
        Assert.Same(cloneBone.GetBehaviour<Arrays>(), copy.Peers[0]);
        Assert.Equal(new[] { cloneBone, clone }, copy.Rows[0]);
        Assert.NotSame(arrays.Rows[0], copy.Rows[0]);
        Assert.Equal(new[] { 3, 4 }, copy.Numbers);
        Assert.NotSame(arrays.Numbers, copy.Numbers);
        Assert.Same(cloneBone, copy.Nested[0][0]);
        Assert.NotSame(arrays.Nested[0], copy.Nested[0]);
    }

    [Fact]
    public void A_list_of_a_type_only_its_own_class_can_name_is_refused_by_name()
    {
        var t = new TestEngine();
        var template = t.Engine.CreateTemplate("box");
        template.AddBehaviour<HidesElement>().Items.Add(new Secret());

        var e = Assert.Throws<InvalidOperationException>(() => t.Engine.Instantiate(template));

        Assert.Contains("Secret", e.Message, StringComparison.Ordinal);
        Assert.Contains("no maker", e.Message, StringComparison.Ordinal);
    }
}
