namespace CarMerge.Game.Data;

public class TextConfig
{
    public List<TextVO> text = new();

    /// <summary>The Chinese text of the first row with the key; the key itself when none has it.</summary>
    public string getDescByKey(string text_key)
    {
        foreach (var row in text)
        {
            if (string.Equals(row.text_key, text_key, StringComparison.Ordinal))
            {
                return row.CN;
            }
        }

        return text_key;
    }
}
