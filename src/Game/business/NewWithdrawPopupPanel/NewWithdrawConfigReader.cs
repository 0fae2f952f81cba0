using System.Globalization;
using System.Text.Json;
using CarMerge.Engine.Logging;

namespace CarMerge.Game.Business;

/// <summary>
/// Reads a withdraw configuration from its JSON text: an object whose "withdrawConfigs" array lists the options.
/// Numbers may be written as numbers or as their text, as the SDK's own data does. The text comes from outside
/// the game, so it is capped like an SDK message, and an option that cannot be read is left out with a warning
/// instead of being shown with made-up values.
/// </summary>
public static class NewWithdrawConfigReader
{
    /// <summary>The most options taken.</summary>
    public const int MaxOptions = SdkJson.MaxRecords;

    /// <summary>The configuration, or null with the reason when the text is not a configuration at all.</summary>
    public static NewWithdrawConfigVO? read(string? text, out string? problem)
    {
        using var document = SdkJson.parse(text, out problem);
        if (document == null)
        {
            return null;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object (" + SdkJson.kindName(root) + ")";
            return null;
        }

        var config = new NewWithdrawConfigVO();
        if (!root.TryGetProperty("withdrawConfigs", out var list) || list.ValueKind == JsonValueKind.Null)
        {
            return config;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            problem = "\"withdrawConfigs\" is not an array (" + SdkJson.kindName(list) + ")";
            return null;
        }

        if (list.GetArrayLength() > MaxOptions)
        {
            problem = "more than " + MaxOptions + " options";
            return null;
        }

        int index = 0;
        foreach (var element in list.EnumerateArray())
        {
            if (readOption(element, out string? why) is { } option)
            {
                config.withdrawConfigs.Add(option);
            }
            else
            {
                Log.Warning("withdraw option " + index.ToString(CultureInfo.InvariantCulture) + " left out: " + why);
            }

            index++;
        }

        return config;
    }

    /// <summary>One option; members it does not know are ignored, a missing one keeps its default.</summary>
    public static SingleNewWithdrawConfigVO? readOption(JsonElement element, out string? problem)
    {
        problem = null;
        if (element.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object (" + SdkJson.kindName(element) + ")";
            return null;
        }

        var option = new SingleNewWithdrawConfigVO();
        foreach (var member in element.EnumerateObject())
        {
            bool fits = member.Name switch
            {
                "id" => SdkRecordReader.tryInt(member.Value, truncate: false, out option.id),
                "residue" => SdkRecordReader.tryInt(member.Value, truncate: false, out option.residue),
                "type" => SdkRecordReader.tryInt(member.Value, truncate: false, out option.type),
                "daysUp" => SdkRecordReader.tryInt(member.Value, truncate: false, out option.daysUp),
                "balance" => tryMoney(member.Value, out option.balance),
                _ => true,
            };
            if (!fits)
            {
                problem = JsonSerializer.Serialize(member.Name) + " is " + SdkJson.toText(member.Value);
                return null;
            }
        }

        return option;
    }

    /// <summary>An amount in yuan, a number or its text, not negative; read exactly as decimal.</summary>
    public static bool tryMoney(JsonElement value, out decimal amount)
    {
        amount = 0m;
        bool read = value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetDecimal(out amount),
            JsonValueKind.String => decimal.TryParse(value.GetString(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out amount),
            _ => false,
        };
        return read && amount >= 0m;
    }
}
