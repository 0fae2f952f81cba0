/*
 * Holds the keys that tell the SDK's callbacks apart, the text a BaseActionCallbackVO carries in
 * its action field. Matching goes by the value, not the constant's name: RED_PACKET_GOT is
 * "redpacket_got", with no underscore between "red" and "packet".
 */
namespace CarMerge.Game.Business;

/// <summary>Action names of the business SDK's callbacks.</summary>
public static class ActionEnum
{
    public const string AD_PLAY = "ad_play";
    public const string AD_ERROR = "ad_error";
    public const string AD_OVER = "ad_over";
    public const string AD_CD = "ad_cd";
    public const string BEANS_ADD_SYNC = "beans_add_sync";
    public const string RED_PACKET_GOT = "redpacket_got";
    public const string WITHDRAW = "withdraw";
    public const string WITHDRAW_RECORD = "withdraw_record";
    public const string WXBIND = "wxbind";
    public const string WITHDRAW_REDOT = "withdraw_redot";
    public const string TOAST = "toast";
    public const string SMASH = "smash";
    public const string open_withdraw_page = "open_withdraw_page";
}
