using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// A row of a record list, shared by the withdraw records and the gift exchange records: amount, description,
/// the date and time of the record's date text, and one badge for the record's state. Every text comes from the
/// SDK and is shown as it stands: labels read no markup.
/// </summary>
public class RecordRow : BaseListItem
{
    public UILabel? label_money;
    public UILabel? label_desc;
    public UILabel? label_date;
    public UILabel? label_time;
    public UISprite? sprite_bg_item;
    public GameObject? c2_state;
    public UISprite? sprite_reviewing;
    public UISprite? sprite_withdraw_failure;
    public UISprite? sprite_withdraw_success;

    public RecordRow(GameObject viewObject)
        : base(viewObject, null)
    {
    }

    /// <summary>The date part of the record's date text.</summary>
    public string dateDesc { get; protected set; } = "";

    /// <summary>The time part of the record's date text; empty when it has none.</summary>
    public string timeDesc { get; protected set; } = "";

    /// <summary>
    /// The first and second pieces of the date text split at each blank, empty pieces kept: "2024-05-01 12:30"
    /// gives the day and the time, two blanks in a row an empty time, a text without a blank the whole text as
    /// its date, and no text two empty pieces.
    /// </summary>
    public static (string Date, string Time) splitDate(string? date)
    {
        if (string.IsNullOrEmpty(date))
        {
            return ("", "");
        }

        string[] pieces = date.Split(' ');
        return (pieces[0], pieces.Length > 1 ? pieces[1] : "");
    }

    /// <summary>The amount as the SDK wrote it, followed by "元"; nothing for a record without one.</summary>
    public static string amountText(string? amount) => amount == null ? "" : amount + "元";

    public override void bindView()
    {
        label_money = Get<UILabel>("label_money");
        label_desc = Get<UILabel>("label_desc");
        label_date = Get<UILabel>("label_date");
        label_time = Get<UILabel>("label_time");
        sprite_bg_item = Get<UISprite>("sprite_bg_item");
        c2_state = resource?.Transform.Find("c2_state")?.GameObject;
        sprite_reviewing = Get<UISprite>("c2_state/sprite_reviewing");
        sprite_withdraw_failure = Get<UISprite>("c2_state/sprite_withdraw_failure");
        sprite_withdraw_success = Get<UISprite>("c2_state/sprite_withdraw_success");
    }

    public override void destroy()
    {
        onBeforeDestroy();
        label_money = label_desc = label_date = label_time = null;
        sprite_bg_item = sprite_reviewing = sprite_withdraw_failure = sprite_withdraw_success = null;
        c2_state = null;
        base.destroy();
    }

    /// <summary>Draws the record; the gift rows keep the amount and the description hidden.</summary>
    protected void showRecord(SingleWithdrawRecordVO? record, bool showMoneyAndDesc)
    {
        (dateDesc, timeDesc) = splitDate(record?.date);
        Show(label_money, amountText(record?.amount), showMoneyAndDesc);
        Show(label_desc, record?.info ?? "", showMoneyAndDesc);
        Show(label_date, dateDesc, true);
        Show(label_time, timeDesc, true);
        c2_state?.SetActive(true);
        int status = record?.status ?? 0;
        sprite_reviewing?.GameObject.SetActive(status == WithdrawStatusEnum.REVIEWING);
        sprite_withdraw_failure?.GameObject.SetActive(status == WithdrawStatusEnum.FAILURE);
        sprite_withdraw_success?.GameObject.SetActive(status == WithdrawStatusEnum.SUCCESS);
    }

    private static void Show(UILabel? label, string text, bool visible)
    {
        if (label != null)
        {
            label.GameObject.SetActive(visible);
            label.Text = text;
        }
    }

    private T? Get<T>(string path)
        where T : Component => resource?.Transform.Find(path)?.GameObject.GetComponent<T>();
}
