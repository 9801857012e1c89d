namespace Vantro;

/// <summary>Hears that a saved value changed: its key and its new value as text (raised through GameManager.OnDataModify).</summary>
public delegate void DataModify(Bean _bean, string _value);
