using System.Globalization;
using CarMerge.Engine.Hosting;

namespace CarMerge.Game.UI;

/// <summary>
/// A panel's descriptor: the classes to build, the template, the assets to load first, the options and the ids
/// the panel, its mediator and its proxy are registered under. One is made for every opening.
/// </summary>
public class BasePanelVO
{
    [SurvivesReset("ids stay unique for the whole process")]
    private static int lastDescriptorNumber;

    public string panelName = "";

    public string panelId = "";

    public string classPath = "";

    public string mediatorId = "";

    public string mediatorName = "";

    public string panelProxyName = "";

    public string panelProxyId = "";

    public List<string> assetPaths = new();

    /// <summary>The asset list under the name the screens use for it.</summary>
    public List<string> prefabNames
    {
        get => assetPaths;
        set => assetPaths = value;
    }

    public LoadingFlag loadingFlag;

    public ShowFlag showFlag;

    public bool isDepthCustomized;

    public bool isShownInAnim;

    public BasePanelVO()
    {
        loadingFlag = new LoadingFlag { GC = false, loadingProcessType = "tip" };
        isDepthCustomized = false;
        isShownInAnim = true;
        showFlag = new ShowFlag();
    }

    /// <summary>The number that tells this opening apart, shared by its three ids.</summary>
    public int descriptorNumber { get; private set; }

    /// <summary>
    /// Gives the three ids the same number. The number comes from a process-wide counter, so no two descriptors
    /// ever share one (an identity hash may repeat).
    /// </summary>
    public void initIds()
    {
        if (descriptorNumber == 0)
        {
            descriptorNumber = Interlocked.Increment(ref lastDescriptorNumber);
        }

        string n = descriptorNumber.ToString(CultureInfo.InvariantCulture);
        panelId = panelName + n;
        mediatorId = mediatorName + n;
        panelProxyId = panelProxyName + n;
    }

    public void loadExtraAssets(List<string>? paths)
    {
        if (paths != null)
        {
            assetPaths.AddRange(paths);
        }
    }

    /// <summary>The template path by the naming rule, "prefab/UI/" + name + "/" + name, for descriptors that name none.</summary>
    public static string defaultClassPath(string panelName) => "prefab/UI/" + panelName + "/" + panelName;
}
