"""Who is who: the look of every character the game shows."""
from people import Look
from svg import P

# ordinary customer kinds, in the order of the Customer table's ordinary rows
CUSTOMERS = [
    Look("student", skin=0, hair="ponytail", hair_col="#8A5A44", top="hoodie", top_col=P["mint"], top2=P["cream"],
         pants=P["steel"], shoes=P["coral"], female=True),
    Look("office", skin=1, hair="sidepart", hair_col="#4A3B3F", top="suit", top_col=P["navy"], top2=P["white"],
         pants=P["navy"], shoes=P["black"], hat_col=P["coral"]),
    Look("granny", skin=0, hair="bun", hair_col="#F2F0EA", top="dress", top_col=P["lavender"], top2=P["white"],
         pants=P["lavender"], shoes=P["plum"], acc="glasses", female=True),
    Look("kid", skin=1, hair="bowl", hair_col="#E8B85C", top="tee", top_col=P["yellow"], top2=P["coral"],
         pants=P["sky"], shoes=P["red"], hat="propeller", hat_col=P["coral"], scale=0.85),
    Look("punk", skin=0, hair="mohawk", hair_col="#F2A0C0", top="jacket", top_col=P["black"], top2=P["red"],
         pants=P["dark"], shoes=P["black"]),
    Look("sporty", skin=2, hair="buzz", hair_col="#4A3B3F", top="tee", top_col=P["orange"], top2=P["white"],
         pants=P["dark"], shoes=P["white"], hat="band", hat_col=P["red"]),
    Look("fashion", skin=1, hair="long", hair_col="#E8B85C", top="dress", top_col=P["pink"], top2=P["white"],
         pants=P["pink"], shoes=P["coral"], acc="lipstick", female=True),
    Look("grandpa", skin=1, hair="bald", hair_col="#F2F0EA", top="vest", top_col=P["cream"], top2=P["brown"],
         pants=P["brown"], shoes=P["walnut"], acc="moustache"),
    Look("artist", skin=2, hair="curly", hair_col="#C6693F", top="shirt", top_col=P["teal"], top2=P["white"],
         pants=P["honey"], shoes=P["walnut"], hat="beret", hat_col=P["red"], female=True),
    Look("hipster", skin=0, hair="pompadour", hair_col="#8A5A44", top="shirt", top_col=P["red"], top2=P["white"],
         pants=P["navy"], shoes=P["walnut"], acc="beard"),
    Look("idol", skin=0, hair="pigtails", hair_col="#A989D0", top="dress", top_col=P["sky"], top2=P["white"],
         pants=P["sky"], shoes=P["white"], female=True, acc="freckles"),
    Look("rocker", skin=3, hair="afro", hair_col="#4A3B3F", top="stripes", top_col=P["butter"], top2=P["coral"],
         pants=P["steel"], shoes=P["black"]),
    Look("nerd", skin=1, hair="spiky", hair_col="#4A3B3F", top="vest", top_col=P["white"], top2=P["green"],
         pants=P["brown"], shoes=P["black"], acc="glasses"),
    Look("surfer", skin=2, hair="wavy", hair_col="#E8B85C", top="tee", top_col=P["teal"], top2=P["yellow"],
         pants=P["orange"], shoes=P["yellow"], female=True),
    Look("chef", skin=1, hair="short", hair_col="#8A5A44", top="apron", top_col=P["white"], top2=P["cream"],
         pants=P["dark"], shoes=P["black"], hat="chef"),
    Look("lady", skin=3, hair="bob", hair_col="#4A3B3F", top="jacket", top_col=P["coral"], top2=P["cream"],
         pants=P["dark"], shoes=P["coral"], acc="lipstick", female=True),
]

# special visitors: puppet name -> look
VISITORS = {
    "Thief": Look("thief", skin=1, hair="short", hair_col="#4A3B3F", top="stripes", top_col=P["dark"],
                  top2=P["white"], pants=P["black"], shoes=P["black"], hat="beanie", hat_col=P["black"], acc="mask"),
    "Gangster": Look("gangster", skin=2, hair="slick", hair_col="#4A3B3F", top="jacket", top_col=P["black"],
                     top2=P["red"], pants=P["black"], shoes=P["black"], acc="sunglasses"),
    "Billionaire": Look("billionaire", skin=0, hair="short", hair_col="#F2F0EA", top="suit", top_col=P["gold"],
                        top2=P["white"], pants=P["gold_dark"], shoes=P["black"], hat="tophat", hat_col=P["black"],
                        acc="monocle"),
    "HairMaster": Look("hairmaster", skin=1, hair="topknot", hair_col="#4A3B3F", top="apron", top_col=P["plum"],
                       top2=P["butter"], pants=P["black"], shoes=P["black"], acc="moustache"),
    "Entrepreneur": Look("entrepreneur", skin=1, hair="sidepart", hair_col="#8A5A44", top="suit", top_col=P["steel"],
                         top2=P["white"], pants=P["navy"], shoes=P["black"], hat_col=P["gold"], acc="glasses"),
}

# staff and the other people of the salon
STAFF = {
    "Hairstylist": Look("hairstylist", skin=0, hair="bob", hair_col="#EA8B6C", top="apron", top_col=P["rose"],
                        top2=P["cream"], pants=P["dark"], shoes=P["coral"], female=True),
    "Cashier": Look("cashier", skin=1, hair="ponytail", hair_col="#4A3B3F", top="vest", top_col=P["white"],
                    top2=P["mint"], pants=P["dark"], shoes=P["black"], female=True),
    "Cleaner": Look("cleaner", skin=2, hair="short", hair_col="#4A3B3F", top="overall", top_col=P["white"],
                    top2=P["sky"], pants=P["sky"], shoes=P["yellow"], hat="cap", hat_col=P["sky"]),
    "Waiter": Look("waiter", skin=0, hair="slick", hair_col="#8A5A44", top="bowtie", top_col=P["white"],
                   top2=P["cream"], pants=P["black"], shoes=P["black"]),
    "Guard": Look("guard", skin=2, hair="buzz", hair_col="#4A3B3F", top="uniform", top_col=P["navy"],
                  top2=P["navy"], pants=P["navy"], shoes=P["black"], hat="guardcap", hat_col=P["navy"],
                  acc="sunglasses"),
    "XiaoFan": Look("xiaofan", skin=1, hair="spiky", hair_col="#8A5A44", top="overall", top_col=P["butter"],
                    top2=P["orange"], pants=P["orange"], shoes=P["walnut"], hat="cap", hat_col=P["orange"]),
    "Promoter": Look("promoter", skin=0, hair="pigtails", hair_col="#E8B85C", top="tee", top_col=P["yellow"],
                     top2=P["coral"], pants=P["steel"], shoes=P["coral"], hat="cap", hat_col=P["coral"], female=True),
    "XiaoAi": Look("xiaoai", skin=0, hair="ponytail", hair_col="#A989D0", top="apron", top_col=P["lavender"],
                   top2=P["white"], pants=P["dark"], shoes=P["lavender"], female=True, scale=0.95),
    "Director": Look("director", skin=1, hair="pompadour", hair_col="#4A3B3F", top="suit", top_col=P["plum"],
                     top2=P["white"], pants=P["black"], shoes=P["black"], hat_col=P["gold"], acc="glasses"),
    "Postman": Look("postman", skin=1, hair="short", hair_col="#8A5A44", top="uniform", top_col=P["leaf"],
                    top2=P["leaf"], pants=P["leaf_dark"], shoes=P["walnut"], hat="postcap", hat_col=P["leaf"]),
    "Receptionist": Look("receptionist", skin=0, hair="bob", hair_col="#4A3B3F", top="bowtie", top_col=P["rose"],
                         top2=P["white"], pants=P["dark"], shoes=P["coral"], acc="lipstick", female=True),
    "Beautician": Look("beautician", skin=1, hair="bun", hair_col="#8A5A44", top="apron", top_col=P["mint"],
                       top2=P["white"], pants=P["dark"], shoes=P["mint"], female=True),
    "Masseur": Look("masseur", skin=2, hair="short", hair_col="#4A3B3F", top="shirt", top_col=P["sky"],
                    top2=P["white"], pants=P["navy"], shoes=P["white"], hat="band", hat_col=P["white"]),
    "NailArtist": Look("nailartist", skin=0, hair="long", hair_col="#A989D0", top="apron", top_col=P["pink"],
                       top2=P["white"], pants=P["dark"], shoes=P["pink"], female=True),
    "Balloon": Look("balloon", skin=0, hair="curly", hair_col="#EA8B6C", top="stripes", top_col=P["white"],
                    top2=P["coral"], pants=P["sky"], shoes=P["red"], hat="propeller", hat_col=P["yellow"]),
}

# which look a staff group of the Employee table wears, by the kind the group runs (filled from the table's
# order when it gives no hint): the kinds of the staff roster, in table order
STAFF_KINDS = ["Cashier", "Cleaner", "Waiter", "Guard", "XiaoFan", "Promoter", "XiaoAi", "Director", "Postman"]
