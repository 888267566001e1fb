using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game.Tests.Npc;

/// <summary>
/// A headless engine with flat walkable ground baked for the agents, a crocodile ("Player" root,
/// "Targetforhit" child at its centre) at the origin, and builders for the characters under test.
/// </summary>
internal sealed class NpcWorld
{
    public NpcWorld(float groundHalfSize = 60f)
    {
        Player = Engine.CreateObject("Crocodile");
        Player.Tag = "Player";
        Alarm = Player.AddBehaviour<AlarmRecorder>();
        Target = Engine.CreateObject("AimPoint", Player);
        Target.Tag = "Targetforhit";
        Bake(-groundHalfSize, -groundHalfSize, groundHalfSize, groundHalfSize);
    }

    public TestEngine Test { get; } = new();

    public Engine Engine => Test.Engine;

    public MemoryLogSink Log => Test.Log;

    public SceneObject Player { get; }

    public SceneObject Target { get; }

    public AlarmRecorder Alarm { get; }

    public void Bake(float minX, float minZ, float maxX, float maxZ) =>
        NavWorld.Of(Engine).Bake(Engine, new NavBakeSettings
        {
            MinX = minX,
            MinZ = minZ,
            MaxX = maxX,
            MaxZ = maxZ,
            Ground = new FlatGround(),
        });

    public void Step(int frames = 1) => Test.Step(frames);

    public void StepSeconds(double seconds) => Test.StepUntil(Engine.Clock.Time + seconds);

    public SceneObject Point(Vector3 at)
    {
        var p = Engine.CreateObject("Point");
        p.Tag = "RandomPoints";
        p.Transform.Position = at;
        return p;
    }

    /// <summary>
    /// A person of the given behaviour at a place, with animator, agent (held in place unless
    /// walking is asked for) and an inactive body child that clears itself.
    /// </summary>
    public Person<T> Person<T>(string tag, Vector3 at, bool walks = false)
        where T : Behaviour, new()
    {
        Engine.BeginConstruction();
        var person = Engine.CreateObject(typeof(T).Name);
        person.Tag = tag;
        person.Transform.Position = at;
        var animator = person.AddBehaviour<Animator>();
        var agent = person.AddBehaviour<NavAgent>(a =>
        {
            a.Speed = 2f;
            a.IsStopped = !walks;
        });
        var body = Engine.CreateObject("Body", person);
        body.SetActive(false);
        body.AddBehaviour<Rag_Doll>();
        Engine.CreateObject("Mesh", body);
        var brain = person.AddBehaviour<T>();
        Engine.EndConstruction();
        return new Person<T>(person, brain, agent, animator, body);
    }
}
