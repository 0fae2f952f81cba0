/*
 * Draws a car's number by filling a table object with one digit prefab per character of a text.
 * init has to run first, because it finds or creates the sign under the car and fetches the digit
 * prefab that later calls use. A number is then looked up in the ladder for its text, split into
 * characters, and formatCarNumber rebuilds the row from them. While no top number object has been
 * found, setting a text does nothing.
 */
using System.Numerics;
using CarMerge.Engine.Content;
using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.Core;

namespace CarMerge.Game.Gameplay;

/// <summary>The number shown above a car as a row of digit sprites under "numbers/number_top/table_numbers".</summary>
public sealed class EnemyCarNumber : Component
{
    public const string NumbersChild = "numbers";
    public const string TopNumberChild = "number_top";
    public const string TableChild = "table_numbers";
    public const string DigitPrefix = "num_";

    public GameObject? goNumbers;
    public GameObject? goTopNumber;
    public TemplateAsset? carNumberDigitPrefab;
    public float angle;
    public bool initialized;

    public void init()
    {
        var numbersPrefab = GamePrefab.getTemplate(GlobalAssetName.g_Common_CarNumber_numbers);
        carNumberDigitPrefab = GamePrefab.getTemplate(GlobalAssetName.g_Game_CarNumberDigit);
        goNumbers = Transform.Find(NumbersChild)?.GameObject;
        // A sign already under the car is kept with its position; only a newly made one is moved
        // to the car's origin.
        if (goNumbers == null)
        {
            goNumbers = GamePrefab.instantiate(numbersPrefab, Transform);
            if (goNumbers != null)
            {
                goNumbers.Transform.LocalPosition = Vector3.Zero;
            }
        }

        goTopNumber = goNumbers?.Transform.Find(TopNumberChild)?.GameObject;
        initialized = true;
    }

    public void setVisible(bool visible) => goNumbers?.SetActive(visible);

    /// <summary>Shows the ladder's text for the number ("16K"); a number off the ladder leaves the display as it was.</summary>
    public void setCarNumber(int carNumber)
    {
        var info = Mergeon.Instance.carNumberInfoManager?.getCarNumberInfoByCarNumber(carNumber);
        if (info != null)
        {
            setCarNumberByCarNumberInfo(info.Info);
        }
    }

    public void setCarNumberByCarNumberInfo(string text)
    {
        if (goTopNumber == null)
        {
            return;
        }

        // Each character becomes its own sprite name, so "16K" asks for num_1, num_6 and num_K.
        formatCarNumber(goTopNumber, text.Select(c => c.ToString()).ToArray());
    }

    /// <summary>Rebuilds the digit row; longer texts get a smaller scale so they keep about the same width.</summary>
    public void formatCarNumber(GameObject go, string[] digits)
    {
        var table = go.Transform.Find(TableChild);
        if (table == null)
        {
            return;
        }

        // Old digits are detached at once, so the Reposition below lays out only the new ones.
        FieldContainers.clearContainer(table.GameObject);
        go.Transform.LocalScale = new Vector3(digitScale(digits.Length));
        for (int i = 0; i < digits.Length; i++)
        {
            var digit = GamePrefab.instantiate(carNumberDigitPrefab, table);
            if (digit == null)
            {
                continue;
            }

            // The field and preview cameras pick objects by layer, so a digit must share its car's
            // layer to show in the same view.
            digit.Layer = GameObject.Layer;
            digit.Name = DigitPrefix + digits[i];
            if (digit.GetComponentInChildren<UISprite>(true) is { } sprite)
            {
                sprite.SpriteName = DigitPrefix + digits[i];
            }

            var position = digit.Transform.LocalPosition;
            // The index as x puts the digits in text order: 0, 1 and 2 for "16K".
            digit.Transform.LocalPosition = new Vector3(i, position.Y, position.Z);
        }

        table.GetComponent<UITable>()?.Reposition();
    }

    /// <summary>
    /// An empty text also falls to the last case, as do five or more characters.
    /// </summary>
    public static float digitScale(int count) => count switch
    {
        1 or 2 => 0.004f,
        3 => 0.0035f,
        4 => 0.003f,
        _ => 0.0025f,
    };

    public void reposition()
    {
    }

    public void setNumbersVisible()
    {
    }
}
