using System.Numerics;
using SwampBite.Platform;

namespace SwampBite.Game.Tests.Npc;

/// <summary>
/// A headless engine with a crocodile ("Player" root, "Targetforhit" child at its centre) at the
/// origin, and builders for the characters under test.
/// </summary>
internal sealed class NpcWorld
{
    public NpcWorld()
    {
        Player = Engine.CreateObject("Crocodile");
        Player.Tag = "Player";
        Alarm = Player.AddBehaviour<AlarmRecorder>();
        Target = Engine.CreateObject("AimPoint", Player);
        Target.Tag = "Targetforhit";
    }

    public GameTestEngine Test { get; } = new();

    public Engine Engine => Test.Engine;

    public MemoryLogSink Log => Test.Log;

    public SceneObject Player { get; }

    public SceneObject Target { get; }

    public AlarmRecorder Alarm { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    public void StepSeconds(double seconds) => Test.StepUntil(Engine.Clock.Time + seconds);

    public SceneObject Point(Vector3 at)
    {
        var p = Engine.CreateObject("Point");
        p.Tag = "RandomPoints";
        p.Transform.Position = at;
        return p;
    }

    /// <summary>A person of the given behaviour at a place, with animator, agent and an inactive body child.</summary>
    public (SceneObject Person, T Brain, FakeAgent Agent, ParamAnimator Animator, SceneObject Body) Person<T>(string tag, Vector3 at)
        where T : Behaviour, new()
    {
        Engine.BeginConstruction();
        var person = Engine.CreateObject(typeof(T).Name);
        person.Tag = tag;
        person.Transform.Position = at;
        var animator = person.AddBehaviour<ParamAnimator>();
        var agent = person.AddBehaviour<FakeAgent>();
        var body = Engine.CreateObject("Body", person);
        body.SetActive(false);
        body.AddBehaviour<Rag_Doll>();
        Engine.CreateObject("Mesh", body);
        var brain = person.AddBehaviour<T>();
        Engine.EndConstruction();
        return (person, brain, agent, animator, body);
    }
}
