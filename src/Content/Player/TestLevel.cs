/*
 * Builds one level template for each entry of KillGoals, with a layout worked out from the level
 * number and loop indices, without randomness. Build turns the goal into a land size and scales
 * the ground, pond, patrol points and spread of people from it. PersonTag then picks each person's
 * role, and Person gives it looks, a hidden body, a bite behaviour and a collider.
 */
using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Content.Player;

/// <summary>
/// Simple levels for the level scene until the real level set is in: a ground, a pond (a "Water"
/// volume) with boats, walking and idle people, shooters from level 3 and snakes from level 5 on,
/// patrol points and the start marker. They grow with the level number. Index 0 is the fallback.
/// </summary>
public static class TestLevel
{
    /// <summary>
    /// Indexed by level number. The array's length also sets how many templates are built, so
    /// adding a goal adds a level.
    /// </summary>
    public static readonly int[] KillGoals = { 3, 3, 4, 5, 6, 7, 8, 10, 11, 12, 14, 16, 18, 20, 22, 25 };

    public static SceneObject[] BuildTemplates(Engine engine)
    {
        var levels = new SceneObject[KillGoals.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            levels[i] = Build(engine, i);
        }
        return levels;
    }

    private static SceneObject Build(Engine engine, int number)
    {
        var level = engine.CreateTemplate("Level" + number);
        int goal = KillGoals[number];
        // Half the side of the square land: a goal of 3 gives 39, so the ground plane is scaled to
        // 78.
        float size = 30f + goal * 3f;

        var pondAt = new Vector3(size * 0.5f, 0f, size * 0.5f);
        // The pond is described three times: here, by the surface disc (0.6 of size, the diameter)
        // and by the trigger sphere. Change centre or radius in all of them, or swimming, depth
        // and looks no longer agree.
        level.AddBehaviour<GroundSource>(g => g.Provider = new TestLevelGround
        {
            HalfSize = size,
            PondCentre = new Vector2(pondAt.X, pondAt.Z),
            PondRadius = size * 0.3f,
        });
        Look.Part(engine, level, "Ground", Primitives.Plane, Look.Grass, Vector3.Zero, new Vector3(size * 2f, 1f, size * 2f));

        var start = engine.CreateObject("PlayerStart", level);
        start.Tag = "PlayerPos";

        var pond = engine.CreateObject("Pond", level);
        pond.Tag = "Water";
        pond.Transform.LocalPosition = pondAt;
        Look.Part(engine, pond, "Surface", Primitives.Disc, Look.Water, new Vector3(0f, 0.03f, 0f), new Vector3(size * 0.6f, 1f, size * 0.6f));
        pond.AddBehaviour<SphereCollider>(s =>
        {
            s.Radius = size * 0.3f;
            s.IsTrigger = true;
        });

        for (int p = 0; p < 6; p++)
        {
            // Six points, 60 degrees apart, on a circle of 0.6 of size. Point1 falls inside the
            // pond.
            float a = p * MathF.PI / 3f;
            var point = engine.CreateObject("Point" + p, level);
            point.Tag = "RandomPoints";
            point.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (size * 0.6f);
        }

        // Enough people for the goal and a few to spare, on a widening spiral around the start.
        int people = goal + 3;
        for (int k = 0; k < people; k++)
        {
            string tag = PersonTag(number, k);
            float angle = k * 2.4f;
            // With a goal of 3 there are six people, 5.2 apart in radius, from 8 out to 34, still
            // inside the half side of 39.
            float radius = 8f + k * (size * 0.8f / people);
            // Boats leave the spiral and circle the pond's centre at half its radius, which keeps
            // them on the water.
            var at = tag == "Boat"
                ? pond.Transform.LocalPosition + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (size * 0.15f)
                : new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius;
            Person(engine, level, tag + k, tag, at);
        }
        if (number >= 5)
        {
            for (int k = 0; k < 2; k++)
            {
                var snake = engine.CreateObject("Snake" + k, level);
                snake.Tag = "Snake";
                snake.Transform.LocalPosition = new Vector3(-10f - k * 6f, 0f, 6f);
                snake.AddBehaviour<TestSnake>();
                Look.Snake(engine, snake);
                snake.AddBehaviour<SphereCollider>(s => s.Radius = 0.4f);
            }
        }
        return level;
    }

    private static string PersonTag(int number, int k)
    {
        // The boat test comes first and wins where both match, as at k = 19. Shooters fall on odd
        // k, so from level 3 on they replace idle civilians, first at k = 3.
        if (k % 5 == 4)
        {
            return "Boat";
        }
        if (number >= 3 && k % 4 == 3)
        {
            return "Shooter";
        }
        return k % 2 == 0 ? "Civilian" : "Civilianidle";
    }

    private static void Person(Engine engine, SceneObject level, string name, string tag, Vector3 at)
    {
        var person = engine.CreateObject(name, level);
        person.Tag = tag;
        person.Transform.LocalPosition = at;
        Look.Person(engine, person, tag);
        var body = Look.Body(engine, person, tag);
        // Stays hidden until TestPerson.GenerateRagdoll shows it and detaches it, so that it
        // outlives the person.
        body.SetActive(false);
        person.AddBehaviour<TestPerson>(p => p.Body = body);
        person.AddBehaviour<SphereCollider>(s => s.Radius = 0.5f);
    }
}
