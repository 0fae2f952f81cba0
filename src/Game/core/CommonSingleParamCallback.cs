namespace CarMerge.Game.Core;

/// <summary>A callback with one argument of any type (an object or a boxed number).</summary>
public delegate void CommonSingleParamCallback(object value);
