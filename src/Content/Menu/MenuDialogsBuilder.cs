using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Menu;

/// <summary>
/// The sound toggles (the "on" button of a sound shows while it is off, and swaps itself with its
/// "off" button when pressed), the pointer hint, the privacy-policy dialog and the quit dialog.
/// </summary>
public static class MenuDialogsBuilder
{
    public static MenuDialogs Build(Engine engine, SceneObject parent, Menu_Manager menu)
    {
        var (musicOn, musicOff) = Toggle(engine, parent, "MenuSound", "Music", new Vector2(40f, 30f), menu.MenusoundOn, menu.MenusoundOFF, menu);
        var (gameOn, gameOff) = Toggle(engine, parent, "GameSound", "Sound", new Vector2(40f, 110f), menu.GameSoundON, menu.GameSoundOFF, menu);

        // Points at the play button once the policy is accepted.
        var hand = UiFactory.Box(engine, parent, "Hand", new Vector2(0.5f, 0.42f), new Vector2(232f, 8f), new Vector2(96f, 96f), Color.White);
        hand.Sprite = new Sprite(ShapeTextures.Hand(Color.FromBytes(255, 224, 189)));
        hand.BlocksPointer = false;
        hand.Owner.SetActive(false);

        return new MenuDialogs(musicOn, musicOff, gameOn, gameOff, hand.Owner);
    }

    /// <summary>The privacy-policy dialog with its accept button; built last, so it covers the whole menu.</summary>
    public static SceneObject PrivacyPolicy(Engine engine, Menu_Manager menu)
    {
        var privacy = ModalDialog.Build(engine, null, "PrivacyPolicyDialog",
            "SwampBite keeps your progress on this device. Ads and analytics partners may process device data; read the privacy policy on our store page.",
            760f, 400f);
        privacy.AddButton("AcceptButton", "Accept", 0f, menu.PrivacyPolicyAcceptbtn, 240f).AddListener(menu.ClickSound);
        return privacy.Root;
    }

    public static SceneObject Quit(Engine engine, Menu_Manager menu)
    {
        var quit = ModalDialog.Build(engine, null, "QuitDialog", "Leave the swamp?");
        quit.AddButton("QuitYesButton", "Quit", 130f, menu.Quityes);
        var root = quit.Root;
        quit.AddButton("QuitNoButton", "Stay", -130f, () => root.SetActive(false));
        return root;
    }

    private static (SceneObject On, SceneObject Off) Toggle(Engine engine, SceneObject parent, string name, string caption, Vector2 at,
        Action turnOn, Action turnOff, Menu_Manager menu)
    {
        var off = UiFactory.Button(engine, parent, name + "Off", caption + ": on", new Vector2(0f, 0f), at, new Vector2(200f, 64f));
        var on = UiFactory.Button(engine, parent, name + "On", caption + ": off", new Vector2(0f, 0f), at, new Vector2(200f, 64f));
        off.Pivot = Vector2.Zero;
        on.Pivot = Vector2.Zero;
        on.Owner.SetActive(false);
        off.AddListener(turnOff);
        off.AddListener(() =>
        {
            off.Owner.SetActive(false);
            on.Owner.SetActive(true);
        });
        on.AddListener(turnOn);
        on.AddListener(() =>
        {
            on.Owner.SetActive(false);
            off.Owner.SetActive(true);
        });
        on.AddListener(menu.ClickSound);
        off.AddListener(menu.ClickSound);
        return (on.Owner, off.Owner);
    }
}
