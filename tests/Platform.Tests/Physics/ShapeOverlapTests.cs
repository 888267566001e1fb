/*
 * Checks the geometry under the physics: overlap tests between spheres, boxes and capsules, the
 * world pose of a collider, and rays against shapes. Most tests build WorldShape values directly
 * and need no engine; only the pose test sets up a scene. Expected results come from distances
 * worked out by hand, placed just inside and just outside the limit. For freely turned boxes,
 * where no such limit is at hand, SampledInside gives an independent answer to compare with.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Physics;

public class ShapeOverlapTests
{
    private static readonly Quaternion Yaw45 = MathUtil.FromEuler(0f, 45f, 0f);

    // A unit-half-size box turned 45° about Y reaches √2 ≈ 1.414 along X.
    [Theory]
    [InlineData("sphere", 1.85f, true)]
    [InlineData("sphere", 1.95f, false)]
    [InlineData("box", 2.35f, true)]
    [InlineData("box", 2.45f, false)]
    [InlineData("capsule", 1.85f, true)]
    [InlineData("capsule", 1.95f, false)]
    public void Shapes_meet_a_turned_box_only_where_its_corner_reaches(string kind, float x, bool overlaps)
    {
        // The last argument holds half sizes, so this box is 2 m wide. Its corner at 1.414 meets
        // the sphere or capsule of radius 0.5 up to x = 1.914, and the upright box up to x =
        // 2.414. The cases lie close on either side of those limits.
        var turned = WorldShape.Box(Vector3.Zero, Yaw45, Vector3.One);
        var other = kind switch
        {
            // Sphere of radius 0.5; an upright box of half size 1 (its face at x - 1); a vertical capsule of radius 0.5.
            "sphere" => WorldShape.Sphere(new Vector3(x, 0f, 0f), 0.5f),
            "box" => WorldShape.Box(new Vector3(x, 0f, 0f), Quaternion.Identity, Vector3.One),
            _ => WorldShape.Capsule(new Vector3(x, -3f, 0f), new Vector3(x, 3f, 0f), 0.5f),
        };
        Assert.Equal(overlaps, ShapeOverlap.Test(turned, other));
        // Asked both ways round, since the answer may not depend on which shape comes first.
        Assert.Equal(overlaps, ShapeOverlap.Test(other, turned));
    }

    [Fact]
    public void A_collider_is_posed_by_its_object_and_every_parent()
    {
        var t = new TestEngine();
        var root = t.Engine.Place("Boat", new Vector3(5f, 1f, -3f));
        root.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        root.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var deck = t.Engine.Place("Deck", Vector3.Zero, root);
        // Local values are set after the parent was turned and scaled, and count in the parent's
        // turned and doubled space.
        deck.Transform.LocalPosition = new Vector3(0f, 0.5f, 1f);
        deck.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f);
        var box = deck.AddBehaviour<BoxCollider>(b =>
        {
            b.Center = new Vector3(0.25f, 0f, 0f);
            b.Size = new Vector3(1f, 0.2f, 3f);
        });
        box.GetWorldShape(out var shape);
        Assert.Equal(deck.Transform.TransformPoint(box.Center), shape.Center, new VectorComparer(1e-4f));
        Assert.True(MathUtil.Angle(deck.Transform.Rotation, shape.Rotation) < 0.01f);
        // Half of the size times the parent's scale of 2 gives back the same numbers as the size:
        // 1 × 2 / 2 = 1, 0.2 × 2 / 2 = 0.2 and 3 × 2 / 2 = 3.
        Assert.Equal(new Vector3(1f, 0.2f, 3f), shape.HalfExtents, new VectorComparer(1e-4f));
    }

    [Theory]
    [InlineData(0.99f, true)]
    [InlineData(1.01f, false)]
    public void Crossed_capsules_meet_when_their_axes_are_closer_than_their_radii(float gap, bool overlaps)
    {
        // The axes cross at right angles above the origin, so their distance is the gap itself,
        // and the radii add up to 1.
        var a = WorldShape.Capsule(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), 0.5f);
        var b = WorldShape.Capsule(new Vector3(0f, gap, -5f), new Vector3(0f, gap, 5f), 0.5f);
        Assert.Equal(overlaps, ShapeOverlap.Test(a, b));
    }

    /// <summary>Whether some point of a grid over box a lies inside box b.</summary>
    private static bool SampledInside(in WorldShape a, in WorldShape b)
    {
        const int N = 16;
        for (int i = 0; i < N; i++)
        {
            for (int j = 0; j < N; j++)
            {
                for (int k = 0; k < N; k++)
                {
                    // Maps the indices 0..15 to -1..1 with both ends included, so the corners,
                    // edges and faces of the box are sampled as well as its inside.
                    var local = new Vector3(i, j, k) / (N - 1) * 2f - Vector3.One;
                    var p = a.Center + Vector3.Transform(local * a.HalfExtents, a.Rotation);
                    // The distance is exactly 0 for a point in or on the box, so no tolerance is
                    // needed. One such point proves an overlap, but finding none does not prove
                    // that the boxes are apart.
                    if (ShapeOverlap.PointBoxDistanceSquared(p, b) == 0f)
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    [Fact]
    public void Turned_boxes_overlap_exactly_when_some_part_of_one_lies_in_the_other()
    {
        var random = new Random(3);
        // Half sizes are at most 1, so samples lie at most 2 / 15 ≈ 0.133 apart along an axis. The
        // margin is a little wider than that, and the smallest half size of 0.4 still leaves 0.25
        // after shrinking.
        const float Margin = 0.15f;
        int overlapping = 0;
        for (int n = 0; n < 300; n++)
        {
            var ea = new Vector3(0.4f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 0.6f);
            var eb = new Vector3(0.4f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 0.6f, 0.4f + random.NextSingle() * 0.6f);
            var ra = MathUtil.FromEuler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
            var rb = MathUtil.FromEuler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
            // Each coordinate of the second centre falls within -1.5..1.5, near enough for many
            // pairs to meet and far enough for many to miss.
            var cb = new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 3f - new Vector3(1.5f);
            var a = WorldShape.Box(Vector3.Zero, ra, ea);
            var b = WorldShape.Box(cb, rb, eb);
            bool sat = ShapeOverlap.BoxBox(a, b);
            // Sampled both ways, because a corner of one box may stick into the other between the
            // other's own samples.
            bool sampled = SampledInside(a, b) || SampledInside(b, a);
            if (sampled)
            {
                Assert.True(sat, $"pair {n}: a point of one box lies in the other, but the test says apart");
            }
            else if (sat)
            {
                // Unseen by the samples: allowed only for a sliver, gone once both boxes shrink a little.
                var sa = WorldShape.Box(Vector3.Zero, ra, ea - new Vector3(Margin));
                var sb = WorldShape.Box(cb, rb, eb - new Vector3(Margin));
                Assert.False(ShapeOverlap.BoxBox(sa, sb), $"pair {n}: said to overlap deeply, but no sample lies inside");
            }
            overlapping += sat ? 1 : 0;
        }
        // The draw holds both kinds of pair in good number.
        Assert.InRange(overlapping, 60, 240);
    }

    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void A_ray_down_finds_the_top_of_each_shape(string kind)
    {
        // The three shapes are placed to have their top at y = 2. For the capsule that is its
        // upper end at 1 plus the radius of 1. A ray from y = 10 therefore travels 8.
        var shape = kind switch
        {
            "sphere" => WorldShape.Sphere(new Vector3(0f, 1f, 0f), 1f),
            "box" => WorldShape.Box(new Vector3(0f, 1f, 0f), Quaternion.Identity, Vector3.One),
            _ => WorldShape.Capsule(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1f, 0f), 1f),
        };
        Assert.True(ShapeRaycast.Test(shape, new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out float d, out var normal));
        Assert.Equal(8f, d, 3);
        Assert.Equal(1f, normal.Y, 3);
        // The shapes reach 1 m out from the vertical axis, so a ray 3 m to the side passes them.
        Assert.False(ShapeRaycast.Test(shape, new Vector3(3f, 10f, 0f), -Vector3.UnitY, 20f, out _, out _));
    }
}
