namespace CarMerge.Engine.UI;

public enum UIInputValidation
{
    None,

    /// <summary>Digits, and a minus sign first.</summary>
    Integer,

    /// <summary>Letters and digits.</summary>
    Alphanumeric,

    /// <summary>ASCII digits only (a phone number's keypad).</summary>
    Digits,
}
