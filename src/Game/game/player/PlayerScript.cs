using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// The crocodile's look and reactions: swimming in "Water" volumes, blood and damage from "Bullet"
/// hits, the bite and death animations, and the people's scream. It neither moves the crocodile
/// (the character motor does, from the HUD's joystick) nor holds its health (the HUD does).
/// </summary>
public sealed class PlayerScript : Behaviour, ICrocodileAlarm
{
    public static PlayerScript? instance => InstanceHandles.Current<PlayerScript>();

    /// <summary>The people's scream; switched off until the first civilian notices the crocodile.</summary>
    public AudioSource? screaming;
    public Animator? crocodileAnimator;
    public AudioSource? playerAudio;
    public AudioClip? swim;
    public SceneObject? Blood;

    /// <summary>One skin per playable character, by "WeaponNo".</summary>
    public Material[] crocodileMaterial = Array.Empty<Material>();

    /// <summary>The child whose renderer carries the crocodile's skin.</summary>
    public SceneObject? MaterialObj;

    protected override void OnCreated()
    {
        // Set at creation too, so that level set-up finds the crocodile whatever the order of first frames.
        Engine.Handles.Set(this);
    }

    protected override void OnFirstFrame()
    {
        Engine.Handles.Set(this);
        playerAudio = Owner.GetBehaviour<AudioSource>();
        int skin = Engine.Settings.GetInt(PrefKeys.WeaponNo);
        var renderer = MaterialObj?.GetBehaviour<MeshRenderer>();
        if (renderer is null || crocodileMaterial.Length == 0)
        {
            return;
        }
        if (skin < 0 || skin >= crocodileMaterial.Length)
        {
            // A damaged or hand-edited store: the first character is always owned, so it wears that one.
            Engine.Log.Error($"Character {skin} has no skin; wearing the first one");
            skin = 0;
        }
        renderer.Material = crocodileMaterial[skin];
    }

    public void screamingfunc()
    {
        if (screaming is not null)
        {
            screaming.Enabled = true;
        }
    }

    public void bite() => crocodileAnimator?.SetTrigger("bite");

    public void Swimbite() => crocodileAnimator?.SetTrigger("biteswim");

    public void CrocodileDeath() => crocodileAnimator?.SetBool("Death", true);

    public void waitforBloodOff() => Blood?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.CompareTag(Tags.Water))
        {
            crocodileAnimator?.SetBool("Swiming", true);
            if (playerAudio is not null)
            {
                playerAudio.Clip = swim;
                playerAudio.Play();
            }
        }
        if (obj.CompareTag(Tags.Bullet))
        {
            Blood?.SetActive(true);
            CallLater(nameof(waitforBloodOff), 1f);
            var hud = UI_Manager.instance;
            if (hud is not null)
            {
                hud.Health_Amount -= LevelRules.BulletDamage;
            }
        }
    }

    protected override void OnTriggerLeave(Collider other)
    {
        if (other.Owner.CompareTag(Tags.Water))
        {
            crocodileAnimator?.SetBool("Swiming", false);
            playerAudio?.Stop();
        }
    }
}
