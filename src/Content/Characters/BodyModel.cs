using System.Numerics;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Characters;

/// <summary>
/// The dead body hidden inside a person: inactive until the bite, it clears itself 3 s after it
/// shows (its first child holds everything that disappears).
/// </summary>
public static class BodyModel
{
    public static SceneObject Build(SceneObject person, string name, PersonLook look, bool armed = false)
    {
        var body = ModelKit.Group(person, name, Vector3.Zero);
        body.SetActive(false);
        var corpse = ModelKit.Group(body, "Corpse", Vector3.Zero);
        ModelKit.Part(corpse, "Blood", PartShape.Cylinder, new Vector3(0f, 0.02f, 0.3f), new Vector3(1.6f, 0.02f, 1.9f), Palette.Blood);
        var lying = ModelKit.Group(corpse, "Lying", new Vector3(0f, 0.16f, -0.7f), new Vector3(90f, 0f, 0f));
        var model = PersonModel.Build(lying, "Model", look, armed);
        model.ArmL.Transform.LocalEulerAngles = new Vector3(0f, 0f, -70f);
        model.ArmR.Transform.LocalEulerAngles = new Vector3(0f, 0f, 60f);
        model.LegL.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        body.AddBehaviour<Rag_Doll>();
        return body;
    }
}
