namespace Vantro;

/// <summary>Hears a game event and its payload (raised through GameManager.OnNotify).</summary>
public delegate void DataNotify(Notify _bean, NotifyBody _value);
