/*
 * Holds one text row; TextConfig matches text_key exactly, returning CN.
 */
namespace CarMerge.Game.Data;

public class TextVO
{
    public int id;
    public string text_key = "";
    public string CN = "";
}
