/*
 * Takes its level number from the object's name, compares it with GlobalValue.LevelHighest on the
 * first frame and dresses the button as locked, open or newest. LevelManagerUI writes such names
 * in its Created, so they must be in place before FirstFrame reads them. LoadScene passes the
 * choice on to HomeMenu.
 */
using System.Globalization;
using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>One button of the level map: locked above the highest level reached, the newest one marked.</summary>
public sealed class MainMenu_Level : Behaviour
{
    public int levelNumber;

    public Text? TextLevel;

    public SceneObject? Locked;

    public SceneObject? backgroundNormal;

    public SceneObject? backgroundInActive;

    protected override void FirstFrame()
    {
        if (!int.TryParse(Owner.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out levelNumber))
        {
            Log.Warning($"Level button '{Owner.Name}' is not named by a number; it stays locked.");
            // A failed parse leaves 0, which would pass as unlocked; the largest int stays above
            // the highest level reached.
            levelNumber = int.MaxValue;
        }

        backgroundNormal?.SetActive(true);
        backgroundInActive?.SetActive(false);
        int highest = GlobalValue.LevelHighest;
        Button? button = Get<Button>();
        if (levelNumber > highest)
        {
            TextLevel?.Owner.SetActive(false);
            Locked?.SetActive(true);
            button?.Interactable = false;
            return;
        }

        if (TextLevel is not null)
        {
            TextLevel.Content = GlobalValue.Dec(levelNumber);
        }

        Locked?.SetActive(false);
        // With a highest level of 3, button 4 has already returned as locked, 3 is the newest and
        // 2 is plain.
        bool newest = levelNumber == highest;
        backgroundNormal?.SetActive(!newest);
        backgroundInActive?.SetActive(newest);
        button?.Interactable = true;
    }

    public void LoadScene()
    {
        // Stored first because LoadLevel reads it.
        GlobalValue.levelPlaying = levelNumber;
        HomeMenu.Instance?.LoadLevel();
    }
}
