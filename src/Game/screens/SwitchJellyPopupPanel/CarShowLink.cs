using System.Reflection;
using CarMerge.Engine.Logging;
using CarMerge.Engine.Scene;

namespace CarMerge.Game.Screens;

/// <summary>
/// The car show view made from its template: its component "c2_car_show", reached by its own operation names
/// (`Init`, `update_c2_car_show`), so this popup does not build the view itself. A template without the view
/// gives no link and the popup works on without a car show.
/// </summary>
public sealed class CarShowLink
{
    public const string ComponentName = "c2_car_show";

    private readonly Component view;
    private readonly MethodInfo? init;
    private readonly MethodInfo? update;

    private CarShowLink(Component view)
    {
        this.view = view;
        var type = view.GetType();
        init = type.GetMethod("Init", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        update = type.GetMethod("update_c2_car_show", BindingFlags.Instance | BindingFlags.Public, [typeof(bool), typeof(int), typeof(int)]);
    }

    public GameObject GameObject => view.GameObject;

    /// <summary>The link to the view on the object; none (with a warning) when the object carries no car show.</summary>
    public static CarShowLink? Find(GameObject? go)
    {
        var view = go?.Components.FirstOrDefault(c => c.GetType().Name == ComponentName);
        if (view == null)
        {
            Log.Warning("the car show template has no " + ComponentName + " view; skins cannot be viewed");
            return null;
        }

        return new CarShowLink(view);
    }

    public void Init() => call(init, []);

    public void update_c2_car_show(bool isShow, int carId, int carIndex) => call(update, [isShow, carId, carIndex]);

    private void call(MethodInfo? method, object[] arguments)
    {
        if (method != null && view.IsAlive)
        {
            method.Invoke(view, arguments);
        }
    }
}
