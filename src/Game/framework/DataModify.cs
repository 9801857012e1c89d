namespace Vantro;

public delegate void DataModify(Bean _bean, string _value);
