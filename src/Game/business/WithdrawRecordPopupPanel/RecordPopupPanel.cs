using CarMerge.Engine.Scene;
using CarMerge.Engine.UI;
using CarMerge.Game.App;
using CarMerge.Game.UI;

namespace CarMerge.Game.Business;

/// <summary>
/// What the two record popups share: a title, a return button and a list of record rows, filled with the last
/// record list handed in. Each opening starts with no records; without any the card says so.
/// </summary>
public abstract class RecordPopupPanel : BasePopupPanel
{
    public GameObject? c2_main;
    public UILabel? label_title;
    public UIKelmoraButton? btn_return;
    public BaseList? list_record;
    public UILabel? label_empty;

    private List<SingleWithdrawRecordVO>? recordVOList;

    protected RecordPopupPanel(GameObject viewObject, GameObject? parent)
        : base(viewObject, parent)
    {
    }

    protected abstract string rowTemplate { get; }

    protected abstract string rowClass { get; }

    protected abstract string maskClick { get; }

    protected abstract string returnClick { get; }

    /// <summary>The records shown; none until a list is handed in.</summary>
    public IReadOnlyList<SingleWithdrawRecordVO>? records => recordVOList;

    public override void bindView()
    {
        c2_main = resource?.Transform.Find("c2_main")?.GameObject;
        label_title = resource?.Transform.Find("c2_main/label_title")?.GameObject.GetComponent<UILabel>();
        btn_return = resource?.Transform.Find("c2_main/btn_return")?.GameObject.GetComponent<UIKelmoraButton>();
        label_empty = resource?.Transform.Find("c2_main/label_empty")?.GameObject.GetComponent<UILabel>();
        if (resource?.Transform.Find("c2_main/list_record")?.GameObject is { } list)
        {
            list_record = new BaseList(list);
            list_record.bindView();
            list_record.init(rowTemplate, rowClass);
        }

        UIUtil.setClick(btn_basePanelMask?.GameObject, _ => Send(maskClick));
        UIUtil.setClick(btn_return?.GameObject, _ => Send(returnClick));
    }

    public void setPanelProxy(Engine.Mvc.Proxy? proxy) => list_record?.setPanelProxy(proxy);

    /// <summary>Stores the list; the caller refreshes the view afterwards.</summary>
    public void updateRecordVOList(List<SingleWithdrawRecordVO>? list) => recordVOList = list;

    public override void refreshUI() => updateAll();

    public void updateAll()
    {
        c2_main?.SetActive(true);
        label_title?.GameObject.SetActive(true);
        btn_return?.GameObject.SetActive(true);
        list_record?.SetActive(true);
        var rows = rowData();
        list_record?.refreshUI(rows);
        label_empty?.GameObject.SetActive(rows.Count == 0);
    }

    public override void destroy()
    {
        onBeforeDestroy();
        UIUtil.setClick(btn_basePanelMask?.GameObject, null);
        UIUtil.setClick(btn_return?.GameObject, null);
        list_record?.destroy();
        list_record = null;
        c2_main = null;
        label_title = null;
        btn_return = null;
        label_empty = null;
        base.destroy();
    }

    /// <summary>One row datum per record, in order.</summary>
    protected abstract System.Collections.IList rowData();

    private void Send(string name) => ShortcutUtil.sendNotification(name, null, panelVO?.mediatorId);
}
