namespace Fistline.Game.Persistence;

/// <summary>A value bound to one preference key: loaded on first use, stored on every write, with listeners.</summary>
public abstract class StorageData<T>
{
    public T defaultValue = default!;
    public bool autoSave = true;
    public string datakey;
    public bool inited;
    public T value = default!;

    protected StorageData(string key, bool autoSave)
    {
        datakey = key;
        this.autoSave = autoSave;
    }

    public delegate void SetterDelegate(T t);

    public delegate void SetsListenerDelegate();

    /// <summary>Listeners that receive each new value.</summary>
    public event SetterDelegate? setter;

    /// <summary>Listeners told, without arguments, that the value changed.</summary>
    public event SetsListenerDelegate? setValue;

    public T Value
    {
        get
        {
            if (!inited)
            {
                Init();
            }

            return value;
        }

        set
        {
            if (!inited)
            {
                Init();
            }

            this.value = value;
            setter?.Invoke(value);
            setValue?.Invoke();
            if (autoSave)
            {
                Save();
            }
        }
    }

    /// <summary>Adds a value listener, then calls every value listener with the current value.</summary>
    public void RegisterSetter(SetterDelegate a)
    {
        setter += a;
        setter?.Invoke(Value);
    }

    /// <summary>Adds a change listener, then calls every change listener once.</summary>
    public void RegisterSetValueCallback(SetsListenerDelegate a)
    {
        setValue += a;
        setValue?.Invoke();
    }

    public void UnregisterSetValueCallback(SetsListenerDelegate a) => setValue -= a;

    public virtual void Init() => inited = true;

    public abstract void Save();
}
