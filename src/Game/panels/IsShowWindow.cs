namespace Vantro;

public delegate void IsShowWindow(bool _isShow, string _name);
