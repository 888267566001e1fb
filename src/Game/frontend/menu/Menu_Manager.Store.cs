/*
 * Lets the player step through the characters, buy one and select one. GunCounter holds the index
 * on show, and the same index addresses StoreObject, InfoPanel and PriceText, so the three must
 * keep one order. Buying takes two steps: BuyBtnFunc reads the price into a field and opens a
 * dialog, then BuyConfirm records ownership and charges that stored price.
 */
using System.Globalization;
using SwampBite.Platform;

namespace SwampBite.Game;

// The character store: browse, buy and select. Ownership keys are the information panels' names.
public sealed partial class Menu_Manager
{
    private void HideOwnedPanels()
    {
        foreach (var (key, panel) in StoreRules.StartupHiddenPanels)
        {
            if (Engine.Settings.GetInt(key) == 1 && panel < InfoPanel.Length)
            {
                InfoPanel[panel].SetActive(false);
            }
        }
    }

    private void ShowCharacter(int k)
    {
        Lock?.SetActive(false);
        Buybtn?.SetActive(false);
        SelectBtn?.SetActive(false);
        // StoreObject's length bounds both arrays here, so InfoPanel needs at least as many
        // entries.
        for (int i = 0; i < StoreObject.Length; i++)
        {
            StoreObject[i].SetActive(false);
            InfoPanel[i].SetActive(false);
        }
        StoreObject[k].SetActive(true);
        // The panel's object name is the settings key, so renaming a panel in the scene loses its
        // saved ownership.
        int key = Engine.Settings.GetInt(InfoPanel[k].Name);
        if (StoreRules.ShowsPanel(key))
        {
            InfoPanel[k].SetActive(true);
        }
        if (StoreRules.ShowsSelect(key))
        {
            SelectBtn?.SetActive(true);
        }
        else
        {
            Lock?.SetActive(true);
            Buybtn?.SetActive(true);
        }
    }

    /// <summary>
    /// Runs after ShowCharacter(0) to override its buttons, since character 0 counts as owned even
    /// with no ownership key stored.
    /// </summary>
    private void ShowFirstCharacterAsOwned()
    {
        Lock?.SetActive(false);
        Buybtn?.SetActive(false);
        SelectBtn?.SetActive(true);
    }

    public void LeftBtn()
    {
        if (GunCounter != 0)
        {
            GunCounter--;
            ShowCharacter(GunCounter);
            // From 2 the step ends at 1 and returns; from 1 it reaches 0 and falls through to the
            // owned buttons.
            if (GunCounter != 0)
            {
                Engine.Log.Info("GunCounter" + GunCounter);
                return;
            }
        }
        ShowFirstCharacterAsOwned();
        Engine.Log.Info("GunCounter" + GunCounter);
    }

    public void Rightbtn()
    {
        // With 5 characters the last step is from 3 to 4; at 4 the index stays put.
        if (GunCounter <= StoreObject.Length - 2)
        {
            GunCounter++;
            ShowCharacter(GunCounter);
        }
        Engine.Log.Info("GunCounter" + GunCounter);
    }

    /// <summary>Shows a character by its store index.</summary>
    public void ButtONClick(int NO)
    {
        GunCounter = NO;
        Engine.Log.Info("GunCounter" + GunCounter);
        if (NO != 0 || StoreObject.Length >= 2)
        {
            ShowCharacter(NO);
        }
        if (NO == 0)
        {
            ShowFirstCharacterAsOwned();
        }
    }

    public void BuyBtnFunc()
    {
        var priceText = GunCounter < PriceText.Length ? PriceText[GunCounter] : null;
        // A missing or unparsable price, such as "1,000" with its separator, becomes int.MaxValue
        // rather than a free item.
        price = priceText is not null && int.TryParse(priceText.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) ? parsed : int.MaxValue;
        if (!StoreRules.CanAfford(price, Engine.Settings.GetInt(PrefKeys.Coins)))
        {
            NoCash?.SetActive(true);
        }
        else
        {
            BuyConfirmationDialog?.SetActive(true);
        }
    }

    public void BuyConfirm()
    {
        var panel = InfoPanel[GunCounter];
        var settings = Engine.Settings;
        settings.SetInt(panel.Name, 1);
        panel.SetActive(false);
        Engine.Log.Info(panel.Name);
        CoinBalance.AddCoins(settings, -(long)price);
        // Redraws three texts at once; shoppanelearning follows at the next OnFrame.
        ShowCoins(coins, 0);
        ShowCoins(coins1, 1);
        ShowCoins(coins2, 2);
        Lock?.SetActive(false);
        Buybtn?.SetActive(false);
        SelectBtn?.SetActive(true);
        BuyConfirmationDialog?.SetActive(false);
    }

    public void Nocashwait() => NoCash?.SetActive(false);

    /// <summary>
    /// Saves the index, not a name, so reordering StoreObject changes which character a stored
    /// choice means.
    /// </summary>
    public void SelectionBtn() => Engine.Settings.SetInt(PrefKeys.WeaponNo, GunCounter);

    /// <summary>Leaves the store by loading the main menu again.</summary>
    public void storebackbtn() => LoadThroughPanel(SceneNames.MainMenu);
}
