using SwampBite.Platform;

namespace SwampBite.Game;

/// <summary>
/// Asks for a star rating at the end of a won level and sends a good rating to the store page.
/// Once the player has submitted, it never opens in a level again.
/// </summary>
public sealed class RateUs : Behaviour
{
    public static RateUs? instance => InstanceHandles.Current<RateUs>();

    public Sprite? star;
    public Sprite? FilledStar;
    public Button[] Stars = Array.Empty<Button>();
    public Button? ThanksButton;
    public Button? SubmitButton;
    public SceneObject? MainPanel;

    protected override void OnCreated()
    {
        Engine.Handles.Set(this);
    }

    public void OpenRateUs()
    {
        Engine.Log.Info("oPENING RateUs");
        if (Engine.Settings.GetInt(PrefKeys.RateUs, 0) == 0)
        {
            MainPanel?.SetActive(true);
        }
        else if (Engine.Scenes.ActiveSceneName != SceneNames.GamePlay)
        {
            OpenStorePage();
        }
    }

    /// <summary>The star buttons: 1 to 5 fills that many stars; 4 and up offer the submit button.</summary>
    public void Rate(int value)
    {
        for (int i = 0; i < Stars.Length; i++)
        {
            var image = Stars[i].Owner.GetBehaviour<Image>();
            if (image is not null)
            {
                image.Sprite = i < value ? FilledStar : star;
            }
        }
        bool good = value >= 4;
        SubmitButton?.Owner.SetActive(good);
        ThanksButton?.Owner.SetActive(!good);
    }

    public void Submit()
    {
        OpenStorePage();
        Engine.Settings.SetInt(PrefKeys.RateUs, 1);
        MainPanel?.SetActive(false);
    }

    public void Thanks() => MainPanel?.SetActive(false);

    public void Close() => MainPanel?.SetActive(false);

    private void OpenStorePage() => Engine.App.OpenUrl(Engine.Config.StoreDetailsUrl + Engine.App.Identifier);
}
