/*
 * Plays a seeded crowd for 600 frames and reduces what happens to a single 64-bit hash. Crowd
 * builds the level, scatters trigger spheres, bakes the grid and then adds agents, each with a
 * Walker that picks new destinations and writes its trigger contacts to a list shared by the whole
 * crowd. After each step the test folds agent state and then that list into the hash, and empties
 * the list. The result depends on the order of random draws, of agents and of folds, so reordering
 * any of them changes the expected values.
 */
using System.Numerics;
using SwampBite.Platform;
using Xunit;

namespace SwampBite.Platform.Tests.Navigation;

/// <summary>
/// A crowd walking through trigger pools must move and meet the pools exactly as it always has:
/// every agent's place, turn, velocity and distance left, frame by frame, and every trigger contact,
/// in the order told, are folded into one fingerprint kept from a known-good run.
/// </summary>
public class CrowdTests
{
    private sealed class Walker : Behaviour
    {
        public NavAgent Agent = null!;
        public int Id;
        public List<int> Log = null!;
        public Dictionary<Collider, int> Pools = null!;

        protected override void OnFrame()
        {
            // An agent without a destination reports a distance of 0, so a new walker picks its
            // first target here too. The pending check keeps it from choosing again before the
            // path is planned.
            if (!Agent.PathPending && Agent.RemainingDistance < 0.5f)
            {
                var r = Engine.Random;
                Agent.SetDestination(new Vector3(r.Range(-18f, 18f), 0f, r.Range(-18f, 18f)));
            }
        }

        /// <summary>
        /// Packs walker and pool into one number: walker 2 entering pool 5 logs 8197, and leaving
        /// it logs -8197. Pool numbers start at 1, so walker 0 never logs a 0, whose sign would be
        /// lost.
        /// </summary>
        protected override void OnTriggerEnter(Collider other) => Log.Add(Id * 4096 + Pools[other]);

        protected override void OnTriggerLeave(Collider other) => Log.Add(-(Id * 4096 + Pools[other]));
    }

    private static ulong Fold(ulong h, int v)
    {
        unchecked
        {
            // Folds the four bytes lowest first, with the xor before the multiply as in FNV-1a.
            // The multiply is meant to overflow, hence unchecked.
            for (int i = 0; i < 4; i++)
            {
                h = (h ^ (byte)(v >> (8 * i))) * 1099511628211UL;
            }
            return h;
        }
    }

    /// <summary>
    /// Hashes the exact bits, so there is no tolerance: even 0 and -0 give different results.
    /// </summary>
    private static ulong Fold(ulong h, float v) => Fold(h, BitConverter.SingleToInt32Bits(v));

    private static ulong Fold(ulong h, Vector3 v) => Fold(Fold(Fold(h, v.X), v.Y), v.Z);

    private sealed class Crowd
    {
        private readonly NavLevel level;
        private readonly NavGrid grid;
        private readonly Random random;
        private readonly Dictionary<Collider, int> pools = new();
        private int nextId;

        public Crowd(int seed)
        {
            level = new NavLevel();
            random = new Random(seed);
            for (int i = 0; i < 30; i++)
            {
                var pool = level.Engine.Place("Pool" + i, RandomSpot());
                // Drawn after the pool's X and Z. Moving this draw would shift all later random
                // values and so the whole run.
                float radius = 0.5f + random.NextSingle() * 3f;
                pools[pool.AddBehaviour<SphereCollider>(s =>
                {
                    s.IsTrigger = true;
                    s.Radius = radius;
                })] = i + 1;
            }
            grid = level.Bake();
        }

        public List<int> Log { get; } = new();

        public List<NavAgent> Agents { get; } = new();

        public Random Random => random;

        public NavLevel Level => level;

        public Vector3 RandomSpot() => new(random.NextSingle() * 36f - 18f, 0f, random.NextSingle() * 36f - 18f);

        public void AddWalker()
        {
            // Ids keep counting up and are not reused after a removal, so log entries of old and
            // new walkers stay distinct.
            int id = nextId++;
            grid.SamplePosition(RandomSpot(), 5f, NavAreaTable.AllAreas, out var spot);
            var agent = level.Agent(spot.Position, a =>
            {
                a.Speed = 1.5f + random.NextSingle() * 2.5f;
                // Even ids brake and odd ids do not, so both ways of arriving are covered.
                a.AutoBraking = id % 2 == 0;
            });
            agent.Owner.AddBehaviour<CapsuleCollider>(c =>
            {
                c.Radius = 0.3f;
                c.Height = 1.8f;
                c.Center = new Vector3(0f, 0.9f, 0f);
            });
            agent.Owner.AddBehaviour<Walker>(w =>
            {
                w.Agent = agent;
                w.Id = id;
                w.Log = Log;
                w.Pools = pools;
            });
            Agents.Add(agent);
        }

        /// <summary>Takes some walkers away, brings new ones, switches one off or on, stops or starts one and warps one.</summary>
        public void Churn(int frame)
        {
            for (int k = 0; k < 3; k++)
            {
                // The count is read afresh because each removal shortens the list. With 150 agents
                // at frame 10 the places are 70, 83 and 96. Removing the agent here also keeps
                // destroyed ones out of the hash.
                int at = (frame * 7 + k * 13) % Agents.Count;
                level.Engine.Destroy(Agents[at].Owner);
                Agents.RemoveAt(at);
            }
            for (int k = 0; k < 4; k++)
            {
                AddWalker();
            }
            // Picks come from the frame number, not from random draws: with 151 agents at frame 10
            // they are 30, 51 and 112.
            var toggled = Agents[(frame * 3) % Agents.Count];
            toggled.Enabled = !toggled.Enabled;
            var stopped = Agents[(frame * 5 + 1) % Agents.Count];
            stopped.IsStopped = !stopped.IsStopped;
            Agents[(frame * 11 + 2) % Agents.Count].Warp(RandomSpot());
        }
    }

    [Theory]
    [InlineData(120, 7, false, 14456836915152656336UL)]
    [InlineData(400, 13, false, 15918634994056049610UL)]
    [InlineData(150, 21, true, 3443145790553645797UL)]
    public void A_crowd_walks_and_meets_the_pools_as_it_always_has(int walkers, int seed, bool churn, ulong expected)
    {
        var crowd = new Crowd(seed);
        for (int i = 0; i < walkers; i++)
        {
            crowd.AddWalker();
        }
        var log = crowd.Log;
        ulong h = 14695981039346656037UL;
        for (int frame = 0; frame < 600; frame++)
        {
            // Runs at frames 10, 30 and so on up to 590, which is 30 times; each adds one walker
            // net, so 150 become 180.
            if (churn && frame % 20 == 10)
            {
                crowd.Churn(frame);
            }
            crowd.Level.Test.Step();
            foreach (var a in crowd.Agents)
            {
                h = Fold(h, a.Transform.Position);
                var q = a.Transform.Rotation;
                h = Fold(Fold(h, new Vector3(q.X, q.Y, q.Z)), q.W);
                h = Fold(Fold(h, a.Velocity), a.RemainingDistance);
                // The -1 keeps having no path apart from having a path with no corners.
                h = Fold(Fold(h, a.PathPending ? 1 : 0), a.HasPath ? a.PathCorners.Count : -1);
            }
            foreach (int e in log)
            {
                h = Fold(h, e);
            }
            // The count closes the frame's entries, so a contact that slips to the next frame
            // changes the hash even if the order of contacts stays the same.
            h = Fold(h, log.Count);
            log.Clear();
        }
        Assert.Equal(expected, h);
    }
}
