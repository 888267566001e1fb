/*
 * Checks the physics world's contact count against one made by testing each pair of colliders
 * directly. The test scatters spheres, boxes and capsules from a fixed seed, then repeats a cycle:
 * step the engine, compare the two counts, change about three quarters of the colliders. The
 * direct count reads the colliders as they stand, so it must come after the step and before the
 * next change.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Physics;

public class BroadPhaseTests
{
    /// <summary>The pairs an exhaustive test finds: every two colliders that touch, at least one a trigger.</summary>
    private static int BruteForcePairs(List<Collider> all)
    {
        int n = 0;
        for (int i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 counts each pair once and keeps a collider from being tested
            // against itself.
            for (int j = i + 1; j < all.Count; j++)
            {
                if ((all[i].IsTrigger || all[j].IsTrigger) && all[i].Overlaps(all[j]))
                {
                    n++;
                }
            }
        }
        return n;
    }

    /// <summary>
    /// Growth adds up over the rounds, by a factor k from 1 to just under 2. A capsule gets taller
    /// but keeps its radius. The centre shift moves the shape within its object, so the transform
    /// itself shows no change.
    /// </summary>
    private static void Grow(Collider c, float k)
    {
        switch (c)
        {
            case SphereCollider s:
                s.Radius *= k;
                break;
            case BoxCollider b:
                b.Size *= k;
                break;
            case CapsuleCollider p:
                p.Height *= k;
                break;
        }
        c.Center += new Vector3(0.5f, 0f, 0f);
    }

    [Theory]
    [InlineData(40, 60f, 2)]
    [InlineData(300, 60f, 2)]
    // A crowd of solid shapes packed into few cells with a trigger here and there.
    [InlineData(400, 12f, 15)]
    public void The_grid_finds_exactly_the_pairs_an_exhaustive_test_finds_as_colliders_move_and_change_shape(int count, float side, int triggerOneIn)
    {
        var t = new TestEngine();
        var engine = t.Engine;
        var physics = PhysicsWorld.Of(engine);
        var random = new Random(7);
        var all = new List<Collider>();
        for (int i = 0; i < count; i++)
        {
            var obj = engine.Place("C" + i, new Vector3((random.NextSingle() - 0.5f) * side, random.NextSingle() * 4f, (random.NextSingle() - 0.5f) * side));
            obj.Transform.EulerAngles = new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
            // Next(n) gives 0 to n - 1, so with 15 about one collider in fifteen is a trigger.
            bool trigger = random.Next(triggerOneIn) == 0;
            // The first arm wins over the others: colliders 0, 50, 100 and so on become big boxes
            // whatever i % 3 says.
            Collider c = (i % 3, i % 50) switch
            {
                // A few shapes far bigger than a grid cell take the direct path.
                (_, 0) => obj.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(40f, 2f, 30f)),
                (0, _) => obj.AddBehaviour<SphereCollider>(s => s.Radius = 0.3f + random.NextSingle() * 2f),
                (1, _) => obj.AddBehaviour<BoxCollider>(b => b.Size = new Vector3(0.5f + random.NextSingle() * 5f, 1f, 0.5f + random.NextSingle() * 3f)),
                _ => obj.AddBehaviour<CapsuleCollider>(c => c.Height = 1f + random.NextSingle() * 6f),
            };
            c.IsTrigger = trigger;
            all.Add(c);
        }

        // The first round checks the colliders as placed, the other three check them after one,
        // two and three sets of changes.
        for (int round = 0; round < 4; round++)
        {
            t.Step(2);
            Assert.Equal(BruteForcePairs(all), physics.ContactCount);
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                // Some move, some stay put while their shape changes, the rest stand still.
                switch (i % 4)
                {
                    case 0:
                    case 1:
                        c.Transform.Position += new Vector3(random.NextSingle() * 6f - 3f, 0f, random.NextSingle() * 6f - 3f);
                        break;
                    case 2:
                        Grow(c, 1f + random.NextSingle());
                        break;
                }
            }
        }
    }
}
