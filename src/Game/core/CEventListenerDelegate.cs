namespace AntHaul.Game;

/// <summary>
/// A listener of the event bus. A value holds one or more (target, method) entries; combining and
/// removing make new values, and a listener built afresh from the same target and method equals
/// the one registered before, so it can be removed with it.
/// </summary>
public delegate void CEventListenerDelegate(CBaseEvent evt);
