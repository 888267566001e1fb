/*
 * Builds the ad services and the title card, then hangs the reward pieces on the card's root. The
 * panel, the coin effect and the notice all start inactive and are handed to GiveRewardOnstart,
 * which holds the references needed to show them. The collect button is made last because its
 * click handler is a method of that behaviour.
 */
using System.Numerics;
using SwampBite.Content.Ui;
using SwampBite.Game;
using SwampBite.Platform;

namespace SwampBite.Content.Scenes;

/// <summary>
/// The build's first scene: the title card and, on the first launch only, the start-reward panel
/// with its collect button, a burst of coins and a notice while the main menu loads.
/// </summary>
public static class StartRewardScene
{
    public static void Build(Engine engine)
    {
        AdServicesBuilder.Build(engine);
        var card = SplashCard.Build(engine);
        var root = card.Owner;

        var panel = StartPanel(engine, root);
        var effect = Effect(engine, root);
        var notice = UiFactory.Label(engine, root, "RewardCollected", "2000 coins collected!", new Vector2(0.5f, 0.78f), Vector2.Zero,
            new Vector2(900f, 70f), 52f, UiFactory.Accent);
        notice.Owner.SetActive(false);

        // The three objects must exist before this call, since the callback stores them in the
        // behaviour.
        var reward = root.AddBehaviour<GiveRewardOnstart>(g =>
        {
            g.StartRewardPannel = panel;
            g.Effect = effect;
            g.RewardCollected = notice.Owner;
        });
        // As a child of the panel, the button is hidden and shown together with it.
        UiFactory.Button(engine, panel, "CollectButton", "Collect", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(280f, 90f), reward.GiveCoinsOnStart);
    }

    private static SceneObject StartPanel(Engine engine, SceneObject root)
    {
        var shade = UiFactory.FullPanel(engine, root, "StartRewardPanel", Color.FromBytes(0, 0, 0, 160));
        var box = UiFactory.Box(engine, shade.Owner, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 420f), UiFactory.Panel);
        box.CornerRadius = 28f;
        UiFactory.Label(engine, shade.Owner, "Title", "Welcome to the swamp!", new Vector2(0.5f, 0.32f), Vector2.Zero, new Vector2(700f, 70f), 50f, UiFactory.Accent);
        UiFactory.Label(engine, shade.Owner, "Amount", "2000 coins to start your hunt", new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(700f, 60f), 38f, Color.White);
        shade.Owner.SetActive(false);
        return shade.Owner;
    }

    private static SceneObject Effect(Engine engine, SceneObject root)
    {
        var effect = engine.CreateObject("Effect", root);
        for (int i = 0; i < 12; i++)
        {
            // Twelve steps of 30° go once round an ellipse 220 wide and 150 high from its centre:
            // i = 0 gives (220, 0) and i = 3 gives (0, 150).
            float angle = i * MathF.PI / 6f;
            var coin = UiFactory.Box(engine, effect, "Coin" + i, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle) * 220f, MathF.Sin(angle) * 150f),
                new Vector2(40f, 40f), UiFactory.Accent);
            // Half of the 40-unit side, which rounds the square into a disc.
            coin.CornerRadius = 20f;
            coin.BlocksPointer = false;
        }
        effect.SetActive(false);
        return effect;
    }
}
