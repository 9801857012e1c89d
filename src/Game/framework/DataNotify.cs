namespace Vantro;

public delegate void DataNotify(Notify _bean, NotifyBody _value);
